namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// The files beside the save file: "name.tmp" while a save is being written, "name.bak" holding the
/// previous good save, and "name.damaged-N" for files that could not be read (never overwritten).
/// A save is written to the temporary file, flushed to disk and then renamed over the save file, so
/// the save file always holds either the old or the new document, whole.
/// </summary>
internal sealed class SaveFileStore
{
    public SaveFileStore(string path)
    {
        FilePath = path;
        TempPath = path + ".tmp";
        BackupPath = path + ".bak";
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

    /// <summary>Reads and parses <paramref name="path"/>; null when there is no such file.</summary>
    public static SaveFileReading? Read(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFileReading(null, new List<string> { $"it cannot be read ({e.Message})" });
        }
        return SaveDataJson.Read(bytes);
    }

    /// <summary>
    /// Replaces the save file with <paramref name="bytes"/>. When <paramref name="keepBackup"/> is true and a
    /// save file exists, it becomes the backup. Throws on failure, leaving the save file as it was.
    /// </summary>
    public void WriteAtomic(byte[] bytes, bool keepBackup)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    /// <summary>Moves a damaged file aside under a name not yet taken and returns that name.</summary>
    public static string Quarantine(string path)
    {
        for (int n = 1; ; n++)
        {
            string target = $"{path}.damaged-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            File.Move(path, target, overwrite: false);
            return target;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
