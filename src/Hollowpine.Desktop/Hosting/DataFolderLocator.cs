namespace Hollowpine.Desktop.Hosting;

/// <summary>Where the game keeps its save file, preferences and screenshots.</summary>
public static class DataFolderLocator
{
    public const string FolderName = "hollowpine";

    /// <summary>
    /// The folder given on the command line, else $XDG_DATA_HOME/hollowpine (only an absolute
    /// XDG_DATA_HOME counts), else $HOME/.local/share/hollowpine, else the user's local
    /// application data folder. Relative command-line folders are taken from the working directory.
    /// </summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> getVariable)
    {
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        var xdg = getVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = getVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", FolderName);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, FolderName);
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
