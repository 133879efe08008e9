using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// The files beside the save file: "name.tmp" while a save is being written, "name.bak" holding the
/// previous good save, and "name.damaged-…" for files that could not be read (never overwritten).
/// Writes go through <see cref="SafeFile.WriteAllBytesAtomic(string, ReadOnlySpan{byte}, CurrentFile)"/>, so the
/// save file always holds either the old or the new document, whole.
/// </summary>
internal sealed class SaveFileStore
{
    public SaveFileStore(string path)
    {
        FilePath = path;
        TempPath = path + SafeFile.TempSuffix;
        BackupPath = SafeFile.BackupPathOf(path);
    }

    public string FilePath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }

    /// <summary>Deletes a temporary file left by a save that never finished. Returns whether there was one.</summary>
    public bool RemoveStaleTemp()
    {
        if (!File.Exists(TempPath)) return false;
        File.Delete(TempPath);
        return true;
    }

    /// <summary>Reads and parses <paramref name="path"/>; null when there is no such file (a folder in its place is a damaged file).</summary>
    public static SaveFileReading? Read(string path)
    {
        if (Directory.Exists(path)) return new SaveFileReading(null, new List<string> { "it is a folder, not a file" });
        if (!File.Exists(path)) return null;
        if (!SafeFile.TryReadAllBytes(path, out byte[] bytes, out var error))
            return new SaveFileReading(null, new List<string> { $"it cannot be read ({error?.Message ?? "it went missing"})" });
        return SaveDataJson.Read(bytes);
    }

    /// <summary>
    /// Replaces the save file with <paramref name="bytes"/>, doing with the current one what
    /// <paramref name="current"/> says; returns where a file set aside was kept. Throws on failure,
    /// leaving the save file as it was.
    /// </summary>
    public string? WriteAtomic(ReadOnlySpan<byte> bytes, CurrentFile current) => SafeFile.WriteAllBytesAtomic(FilePath, bytes, current);

    /// <summary>Moves a damaged file aside under a name not yet taken and returns that name.</summary>
    public static string Quarantine(string path) => SafeFile.Quarantine(path) ?? path;
}
