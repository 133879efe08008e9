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

    private AtomicFileNames? _names;

    public string FilePath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }

    /// <summary>Deletes a temporary file left by a save that never finished. Returns whether there was one.</summary>
    public bool RemoveStaleTemp()
    {
        if (FileEntry.KindOf(TempPath) != FileEntryKind.RegularFile) return false;
        File.Delete(TempPath);
        return true;
    }

    /// <summary>The longest save file read (a real one is a few KB): anything longer counts as damaged.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Reads and parses <paramref name="path"/>; null when nothing stands there. A folder, link, pipe or
    /// device in its place, or a file over <see cref="MaxBytes"/>, is a damaged file (never opened or read past the limit).
    /// </summary>
    public static SaveFileReading? Read(string path)
    {
        if (SafeFile.TryReadDataFile(path, MaxBytes, out byte[] bytes, out string? problem)) return SaveDataJson.Read(bytes);
        return problem == null ? null : new SaveFileReading(null, new List<string> { problem });
    }

    /// <summary>
    /// Replaces the save file with <paramref name="bytes"/>, doing with the current one what
    /// <paramref name="current"/> says; returns where a file set aside was kept. Throws on failure,
    /// leaving the save file as it was.
    /// </summary>
    public string? WriteAtomic(ReadOnlySpan<byte> bytes, CurrentFile current, List<(string Name, string KeptAs)>? movedAside = null,
        Action<WriteStep, string>? onStep = null) =>
        SafeFile.WriteAllBytesAtomic(_names ??= new AtomicFileNames(FilePath), bytes, current, movedAside, onStep);

    /// <summary>Moves a damaged file aside under a name not yet taken and returns that name.</summary>
    public static string Quarantine(string path) => SafeFile.Quarantine(path) ?? path;
}
