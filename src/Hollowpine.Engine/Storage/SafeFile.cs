using System.Globalization;

namespace Hollowpine.Engine;

/// <summary>
/// File writes that never leave a half-written file behind, and a way to set a damaged file aside.
/// </summary>
public static class SafeFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step: the bytes go to
    /// "&lt;name&gt;.tmp" in the same folder and are flushed to disk; with <paramref name="keepBackup"/> the
    /// current file (if any) becomes "&lt;name&gt;.bak"; then the temporary file is renamed over the
    /// target. The folder is created when missing.
    /// On failure the target is left exactly as it was, the temporary file is removed, and the
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> reaches the caller.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true) =>
        WriteAllBytesAtomic(path, bytes, keepBackup ? CurrentFile.KeepAsBackup : CurrentFile.Replace, beforeReplace: null);

    /// <summary>
    /// As <see cref="WriteAllBytesAtomic(string, ReadOnlySpan{byte}, bool)"/>, with the current file (or a
    /// folder standing in its place) handled as <paramref name="current"/> says. Returns where a file set
    /// aside was kept, else null. Files are only ever replaced by renaming, so a read-only save or backup
    /// never blocks a save, and nothing is moved or replaced until the new bytes are whole on disk.
    /// </summary>
    public static string? WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, CurrentFile current) =>
        WriteAllBytesAtomic(path, bytes, current, beforeReplace: null);

    /// <param name="beforeReplace">Test seam: runs after the temporary file is complete, before the swap.</param>
    internal static string? WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, CurrentFile current, Action<string>? beforeReplace)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder.");
        Directory.CreateDirectory(folder);
        string temp = full + TempSuffix;
        string? keptAs = null;
        try
        {
            WriteDurably(temp, bytes);
            beforeReplace?.Invoke(temp);
            if (current == CurrentFile.SetAside) keptAs = Quarantine(full);
            else if (current == CurrentFile.KeepAsBackup && File.Exists(full)) CopyByRename(full, BackupPathOf(full));
            if (Directory.Exists(full)) throw new IOException($"'{path}' is a folder.");
            File.Move(temp, full, overwrite: true);
            return keptAs;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: the bytes go out in one write, so a stream buffer would only be copied through.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Copies <paramref name="source"/> to a temporary name beside <paramref name="target"/>, then renames it over the target.</summary>
    private static void CopyByRename(string source, string target)
    {
        string temp = target + TempSuffix;
        try
        {
            File.Copy(source, temp, overwrite: true);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllTextAtomic(string path, string text, bool keepBackup = true) =>
        WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text), keepBackup);

    /// <summary>
    /// Moves a damaged file (or a folder standing where a file should be) aside as
    /// "&lt;name&gt;.damaged-&lt;UTC time&gt;[-n]", never overwriting anything, and returns the new path;
    /// null when there was nothing there. IO errors reach the caller.
    /// </summary>
    public static string? Quarantine(string path)
    {
        string full = Path.GetFullPath(path);
        bool isFolder = Directory.Exists(full);
        if (!isFolder && !File.Exists(full)) return null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string candidate = n == 0 ? $"{full}.damaged-{stamp}" : $"{full}.damaged-{stamp}-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate)) continue;
            try
            {
                if (isFolder) Directory.Move(full, candidate);
                else File.Move(full, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Someone took the name between the test and the move: try the next one.
            }
        }
        throw new IOException($"No free name to set '{path}' aside.");
    }

    /// <summary>Reads a whole file; false (and no exception) when it is missing or cannot be read.</summary>
    public static bool TryReadAllBytes(string path, out byte[] bytes, out Exception? error)
    {
        error = null;
        try
        {
            if (File.Exists(path))
            {
                bytes = File.ReadAllBytes(path);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e;
        }
        bytes = Array.Empty<byte>();
        return false;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>What a replacing write does with the file it replaces.</summary>
public enum CurrentFile
{
    /// <summary>The current file is dropped.</summary>
    Replace,
    /// <summary>The current file becomes "&lt;name&gt;.bak" (the previous backup is dropped).</summary>
    KeepAsBackup,
    /// <summary>The current file (damaged) is moved aside under a new "damaged" name and kept.</summary>
    SetAside,
}
