using System.Runtime.InteropServices;

namespace Hollowpine.Engine;

/// <summary>
/// Tells what stands at a path before anything opens it: opening a named pipe blocks until someone
/// writes to it, and a device such as /dev/zero never ends, so the game only ever opens what this
/// calls a <see cref="FileEntryKind.RegularFile"/>. On Unix the runtime's own status call (the link itself,
/// not its target) gives the file type; elsewhere, and should that call be missing, the file attributes do.
/// </summary>
public static class FileEntry
{
    /// <summary>The kind of what stands at <paramref name="path"/>; a link is reported as a link, never followed.</summary>
    public static FileEntryKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows() && s_nativeStatus)
        {
            try { return UnixKindOf(path); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_nativeStatus = false; }
        }
        return AttributeKindOf(path);
    }

    /// <summary>Size in bytes of the regular file at <paramref name="path"/>, or -1 when it cannot be told.</summary>
    public static long LengthOf(string path)
    {
        try { return new FileInfo(path).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return -1; }
    }

    /// <summary>
    /// Length and last-write time (UTC) of the file at <paramref name="path"/>; false when nothing is there
    /// or it cannot be looked at. Allocates nothing on Unix when the file is there.
    /// </summary>
    public static bool TryStamp(string path, out long length, out DateTime lastWriteUtc)
    {
        if (NativeFiles.TryStamp(path, out length, out long ticks))
        {
            lastWriteUtc = new DateTime(DateTime.UnixEpoch.Ticks + ticks, DateTimeKind.Utc);
            return true;
        }
        lastWriteUtc = default;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            length = info.Length;
            lastWriteUtc = info.LastWriteTimeUtc;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool s_nativeStatus = true;

    // The runtime's status record begins with flags (int), mode (int); its file types are given the
    // same values on every Unix. The record has grown over releases, so the buffer is generous.
    private const int StatusBufferBytes = 512;
    private const int TypeMask = 0xF000, TypeFifo = 0x1000, TypeCharDevice = 0x2000, TypeFolder = 0x4000,
        TypeBlockDevice = 0x6000, TypeRegular = 0x8000, TypeLink = 0xA000, TypeSocket = 0xC000;

    private static unsafe FileEntryKind UnixKindOf(string path)
    {
        byte* status = stackalloc byte[StatusBufferBytes];
        if (LinkStatus(path, status) != 0) return FileEntryKind.Missing;
        int mode = *(int*)(status + sizeof(int));
        return (mode & TypeMask) switch
        {
            TypeRegular => FileEntryKind.RegularFile,
            TypeFolder => FileEntryKind.Folder,
            TypeLink => FileEntryKind.Link,
            TypeFifo or TypeCharDevice or TypeBlockDevice or TypeSocket => FileEntryKind.Special,
            _ => FileEntryKind.Special,
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern unsafe int LinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);

    private static FileEntryKind AttributeKindOf(string path)
    {
        FileAttributes attributes;
        try { attributes = File.GetAttributes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A dangling link has no attributes of its own target, but it is there.
            try { return new FileInfo(path).LinkTarget != null ? FileEntryKind.Link : FileEntryKind.Missing; }
            catch (Exception) { return FileEntryKind.Missing; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FileEntryKind.Special; }
        if ((attributes & FileAttributes.ReparsePoint) != 0) return FileEntryKind.Link;
        if ((attributes & FileAttributes.Directory) != 0) return FileEntryKind.Folder;
        if ((attributes & FileAttributes.Device) != 0) return FileEntryKind.Special;
        return FileEntryKind.RegularFile;
    }
}
