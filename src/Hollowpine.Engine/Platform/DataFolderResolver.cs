namespace Hollowpine.Engine;

/// <summary>Finds (and creates) the folder where the game keeps its save file, preferences and log.</summary>
public static class DataFolderResolver
{
    public const string FolderName = "hollowpine";
    public const string FolderNameCapitalised = "Hollowpine";

    /// <summary>
    /// The folder given on the command line if any; otherwise on Linux and other Unix systems
    /// "$XDG_DATA_HOME/hollowpine" (when that variable holds an absolute path) or
    /// "~/.local/share/hollowpine"; on Windows "%APPDATA%\Hollowpine"; on macOS
    /// "~/Library/Application Support/Hollowpine". The folder is created; a folder that cannot be created
    /// throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal enum HostSystem { Unix, Windows, MacOs }

    internal static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOs : HostSystem.Unix;

    internal static string Resolve(string? commandLineDir, HostSystem system, Func<string, string?> environment, string home, string appData)
    {
        string folder = Choose(commandLineDir, system, environment, home, appData);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Choose(string? commandLineDir, HostSystem system, Func<string, string?> environment, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        switch (system)
        {
            case HostSystem.Windows:
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, FolderNameCapitalised);
            case HostSystem.MacOs:
                return Path.Combine(home, "Library", "Application Support", FolderNameCapitalised);
            default:
                string? xdg = environment("XDG_DATA_HOME");
                // The base-directory rules say a relative value is to be ignored.
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
                return Path.Combine(home, ".local", "share", FolderName);
        }
    }
}
