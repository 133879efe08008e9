using System.Reflection;

namespace Hollowpine;

/// <summary>The game's version, from the build's version property (the informational version of this assembly).</summary>
public static class GameVersion
{
    /// <summary>The full version, with the source revision after a '+' when the build knew it.</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The version without the source revision ("1.2.0").</summary>
    public static string Short { get; } = Full.Split('+')[0];
}
