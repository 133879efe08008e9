namespace Hollowpine.Desktop.Hosting;

/// <summary>Where the game keeps its save file, preferences, log and screenshots.</summary>
public static class DataFolderLocator
{
    /// <summary>The folder's name on Linux, lower case as XDG data folders are.</summary>
    public const string FolderName = "hollowpine";
    /// <summary>The folder's name on macOS and Windows, where application folders carry the product's name.</summary>
    public const string ProductFolderName = "Hollowpine";

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows :
        OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    /// <summary>The folder for this machine's system; see the overload that names the platform.</summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> getVariable) =>
        Resolve(commandLineFolder, getVariable, CurrentPlatform);

    /// <summary>
    /// The folder given on the command line (relative ones taken from the working directory), else the
    /// platform's own place: on Linux $XDG_DATA_HOME/hollowpine (only an absolute XDG_DATA_HOME counts),
    /// else $HOME/.local/share/hollowpine; on macOS $HOME/Library/Application Support/Hollowpine; on
    /// Windows %APPDATA%\Hollowpine, else %USERPROFILE%\AppData\Roaming\Hollowpine. Without the variables
    /// a platform needs, the runtime's application data folder (or the temporary folder) is used.
    /// </summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> getVariable, DesktopPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        string? Variable(string name) => getVariable(name) is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;
        switch (platform)
        {
            case DesktopPlatform.Windows:
                if (Variable("APPDATA") is { } appData) return Join('\\', appData, ProductFolderName);
                if (Variable("USERPROFILE") is { } profile) return Join('\\', profile, "AppData", "Roaming", ProductFolderName);
                return Fallback(Environment.SpecialFolder.ApplicationData, ProductFolderName);
            case DesktopPlatform.MacOS:
                if (Variable("HOME") is { } macHome) return Join('/', macHome, "Library", "Application Support", ProductFolderName);
                return Fallback(Environment.SpecialFolder.LocalApplicationData, ProductFolderName);
            default:
                if (Variable("XDG_DATA_HOME") is { } xdg && xdg.StartsWith('/')) return Join('/', xdg, FolderName);
                if (Variable("HOME") is { } home) return Join('/', home, ".local", "share", FolderName);
                return Fallback(Environment.SpecialFolder.LocalApplicationData, FolderName);
        }
    }

    /// <summary>Parts joined with the platform's separator (not this machine's), without doubling one already there.</summary>
    private static string Join(char separator, params string[] parts)
    {
        var joined = parts[0].TrimEnd('/', separator);
        for (int i = 1; i < parts.Length; i++) joined += separator + parts[i];
        return joined;
    }

    private static string Fallback(Environment.SpecialFolder folder, string name)
    {
        var local = Environment.GetFolderPath(folder);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, name);
    }

    /// <summary>Creates the folder if needed. Returns null on success, else a one-line reason.</summary>
    public static string? Ensure(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot use data folder '{folder}': {e.Message}";
        }
    }
}
