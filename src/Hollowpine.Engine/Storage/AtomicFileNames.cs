namespace Hollowpine.Engine;

/// <summary>
/// The names a replacing write of one file uses (see <see cref="SafeFile"/>), worked out once: the full
/// path, its folder, "&lt;name&gt;.tmp", "&lt;name&gt;.bak" and "&lt;name&gt;.bak.tmp". A writer that
/// writes the same file again and again keeps one of these instead of building the names each time.
/// </summary>
public sealed class AtomicFileNames
{
    public AtomicFileNames(string path)
    {
        Path = path;
        Full = System.IO.Path.GetFullPath(path);
        Folder = System.IO.Path.GetDirectoryName(Full) ?? throw new IOException($"'{path}' has no folder.");
        Temp = Full + SafeFile.TempSuffix;
        Backup = SafeFile.BackupPathOf(Full);
        BackupTemp = Backup + SafeFile.TempSuffix;
        OwnNames = new[] { Temp, Backup, BackupTemp };
    }

    /// <summary>The path as given.</summary>
    public string Path { get; }

    public string Full { get; }
    public string Folder { get; }
    public string Temp { get; }
    public string Backup { get; }
    public string BackupTemp { get; }

    /// <summary>The names the write makes for itself beside the file: the temporary file, the backup and the backup's temporary file.</summary>
    public IReadOnlyList<string> OwnNames { get; }
}
