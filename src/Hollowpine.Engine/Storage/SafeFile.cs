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
        WriteAllBytesAtomic(path, bytes, keepBackup ? CurrentFile.KeepAsBackup : CurrentFile.Replace, movedAside: null, onStep: null);

    /// <summary>
    /// As <see cref="WriteAllBytesAtomic(string, ReadOnlySpan{byte}, bool)"/>, with the current file (or a
    /// folder standing in its place) handled as <paramref name="current"/> says. Returns where a file set
    /// aside was kept, else null. Files are only ever replaced by renaming, so a read-only save or backup
    /// never blocks a save, and nothing is moved or replaced until the new bytes are whole on disk.
    /// </summary>
    public static string? WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, CurrentFile current) =>
        WriteAllBytesAtomic(path, bytes, current, movedAside: null, onStep: null);

    /// <summary>
    /// As above, telling in <paramref name="movedAside"/> (when given) what stood in the way and was
    /// moved aside first (see <see cref="ClearOwnNames"/>; a folder, link or pipe at the target itself too).
    /// <paramref name="onStep"/> (a storage seam, normally null) is called with the target at each
    /// <see cref="WriteStep"/>; what it throws fails the write at that step, as the disk would.
    /// </summary>
    public static string? WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes, CurrentFile current,
        List<(string Name, string KeptAs)>? movedAside, Action<WriteStep, string>? onStep = null) =>
        WriteAllBytesAtomic(new AtomicFileNames(path), bytes, current, movedAside, onStep);

    /// <summary>
    /// As above, with the names worked out beforehand. Once its buffers have grown, a write that meets
    /// nothing out of the way allocates nothing on Unix (the file calls go through <see cref="NativeFiles"/>).
    /// </summary>
    public static string? WriteAllBytesAtomic(AtomicFileNames names, ReadOnlySpan<byte> bytes, CurrentFile current,
        List<(string Name, string KeptAs)>? movedAside, Action<WriteStep, string>? onStep = null)
    {
        string full = names.Full;
        if (FileEntry.KindOf(names.Folder) != FileEntryKind.Folder) Directory.CreateDirectory(names.Folder);
        if (ClearOwnNames(names) is { } cleared) movedAside?.AddRange(cleared);
        string temp = names.Temp;
        RequireWritable(temp);
        string? keptAs = null;
        try
        {
            onStep?.Invoke(WriteStep.Temporary, full);
            WriteDurably(temp, bytes);
            onStep?.Invoke(WriteStep.Backup, full);
            var kind = FileEntry.KindOf(full);
            if (current == CurrentFile.SetAside) keptAs = Quarantine(full);
            else if (kind is FileEntryKind.Folder or FileEntryKind.Link or FileEntryKind.Special)
            {
                // Something that is not a file stands at the name: it goes aside, the backup is left alone.
                if (Quarantine(full) is { } aside) movedAside?.Add((full, aside));
            }
            else if (current == CurrentFile.KeepAsBackup && kind == FileEntryKind.RegularFile) CopyByRename(full, names.Backup, names.BackupTemp);
            if (FileEntry.KindOf(full) is not (FileEntryKind.Missing or FileEntryKind.RegularFile)) throw new IOException($"'{names.Path}' is not a file and cannot be moved aside.");
            onStep?.Invoke(WriteStep.Replace, full);
            Move(temp, full);
            return keptAs;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Throws unless <paramref name="path"/> is free or a plain file (a pipe there would block the write).</summary>
    private static void RequireWritable(string path)
    {
        if (FileEntry.KindOf(path) is not (FileEntryKind.Missing or FileEntryKind.RegularFile))
            throw new IOException($"'{path}' is in the way and cannot be moved aside.");
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (NativeFiles.TryWriteDurably(path, bytes)) return;
        // Unbuffered: the bytes go out in one write, so a stream buffer would only be copied through.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; the managed call reports a failure.</summary>
    private static void Move(string source, string target)
    {
        if (!NativeFiles.TryRename(source, target)) File.Move(source, target, overwrite: true);
    }

    // The copy's buffer, one per thread that copies (the game's and the writer's), kept for the next copy.
    [ThreadStatic] private static byte[]? t_copyBuffer;

    /// <summary>Copies <paramref name="source"/> to <paramref name="temp"/>, a temporary name beside <paramref name="target"/>, then renames it over the target.</summary>
    private static void CopyByRename(string source, string target, string temp)
    {
        RequireWritable(temp);
        RequireWritable(target);
        try
        {
            t_copyBuffer ??= new byte[16 * 1024];
            if (!NativeFiles.TryCopy(source, temp, ref t_copyBuffer)) File.Copy(source, temp, overwrite: true);
            Move(temp, target);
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
        var kind = FileEntry.KindOf(full);
        if (kind == FileEntryKind.Missing) return null;
        bool isFolder = kind == FileEntryKind.Folder;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string candidate = n == 0 ? $"{full}.damaged-{stamp}" : $"{full}.damaged-{stamp}-{n}";
            if (FileEntry.KindOf(candidate) != FileEntryKind.Missing) continue;
            try
            {
                if (isFolder) Directory.Move(full, candidate);
                else File.Move(full, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (FileEntry.KindOf(candidate) != FileEntryKind.Missing)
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

    /// <summary>
    /// Reads one of the game's own data files, at most <paramref name="maxBytes"/> long. True with the
    /// bytes when a regular file was read. False with <paramref name="problem"/> null when nothing stands
    /// there; false with the problem when something does that must be treated as damaged: a folder, a
    /// link (never followed), a named pipe or device (never opened, so nothing blocks or runs on without
    /// end), a file over the limit (never read past it) or one that cannot be read. Never throws for those.
    /// </summary>
    public static bool TryReadDataFile(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = null;
        switch (FileEntry.KindOf(path))
        {
            case FileEntryKind.Missing: return false;
            case FileEntryKind.Folder: problem = "it is a folder, not a file"; return false;
            case FileEntryKind.Link: problem = "it is a link, not a file"; return false;
            case FileEntryKind.Special: problem = "it is not a plain file (a pipe, socket or device)"; return false;
        }
        long length = FileEntry.LengthOf(path);
        if (length > maxBytes)
        {
            problem = $"it is {length} bytes long, over the {maxBytes} bytes it may have";
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            // Read to the end, which may have moved since the look, but never more than one byte past the limit.
            var buffer = new byte[Math.Max(0, Math.Min(length, maxBytes)) + 1];
            int total = 0, read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total > maxBytes)
                {
                    problem = $"it is over the {maxBytes} bytes it may have";
                    return false;
                }
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            bytes = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
            return true;
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// Moves aside (as a damaged file is) anything that is not a regular file standing at a name a write
    /// of <paramref name="path"/> uses for itself: "&lt;name&gt;.tmp", "&lt;name&gt;.bak" and "&lt;name&gt;.bak.tmp".
    /// A folder, link or pipe there would make every write fail for good. Returns each (name, kept as)
    /// moved; a name that cannot be cleared is left for the write to fail on.
    /// </summary>
    public static List<(string Name, string KeptAs)>? ClearOwnNames(string path) => ClearOwnNames(new AtomicFileNames(path));

    /// <summary>As <see cref="ClearOwnNames(string)"/>, with the names worked out beforehand (null, and nothing allocated, when all is clear).</summary>
    public static List<(string Name, string KeptAs)>? ClearOwnNames(AtomicFileNames names)
    {
        List<(string, string)>? moved = null;
        var own = names.OwnNames;
        for (int i = 0; i < own.Count; i++)
        {
            string name = own[i];
            var kind = FileEntry.KindOf(name);
            if (kind is FileEntryKind.Missing or FileEntryKind.RegularFile) continue;
            try
            {
                if (Quarantine(name) is { } keptAs) (moved ??= new List<(string, string)>()).Add((name, keptAs));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return moved;
    }

    private static void TryDelete(string path)
    {
        try { if (FileEntry.KindOf(path) == FileEntryKind.RegularFile) File.Delete(path); }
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
