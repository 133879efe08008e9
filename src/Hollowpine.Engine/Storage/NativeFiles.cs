using System.Runtime.InteropServices;

namespace Hollowpine.Engine;

/// <summary>
/// The few file operations a save repeats (write and flush a file, copy one, rename one, look at its
/// length and time), made through the runtime's own Unix layer so that they make no garbage: the
/// managed file classes allocate a handle object, a stream or a file-info record each time. Every call
/// answers false, having thrown nothing, when it could not do the work (any error, or Windows, or the
/// runtime's layer missing); the caller then does it the managed way, which reports the failure as
/// the rest of the storage code expects.
/// </summary>
internal static class NativeFiles
{
    private static bool s_available = !OperatingSystem.IsWindows();

    // The runtime's own open flags (the same values on every Unix it runs on).
    private const int OpenReadOnly = 0x0000, OpenWriteOnly = 0x0001, OpenCloseOnExec = 0x0010, OpenCreate = 0x0020,
        OpenTruncate = 0x0080, OpenNoFollow = 0x0200;
    private const int NewFileMode = 0x1B6; // 0666, narrowed by the process's umask as the managed classes do

    // The runtime's status record: flags, mode, uid, gid (4 bytes each), then the size and the access and
    // modification times with their nanoseconds (8 bytes each). It has grown at its end over releases.
    private const int StatusBufferBytes = 512, SizeOffset = 16, ModifiedOffset = 40, ModifiedNanosecondsOffset = 48;

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/> (made or emptied first) and flushes it to disk.</summary>
    public static unsafe bool TryWriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (!s_available) return false;
        try
        {
            nint fd = Open(path, OpenWriteOnly | OpenCreate | OpenTruncate | OpenCloseOnExec | OpenNoFollow, NewFileMode);
            if (fd < 0) return false;
            bool ok;
            fixed (byte* start = bytes) ok = WriteAll(fd, start, bytes.Length) && FSync(fd) == 0;
            return Close(fd) == 0 && ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
            return false;
        }
    }

    /// <summary>Copies the file at <paramref name="source"/> to <paramref name="target"/> (made or emptied), through <paramref name="buffer"/> (grown when too small).</summary>
    public static unsafe bool TryCopy(string source, string target, ref byte[] buffer)
    {
        if (!s_available) return false;
        try
        {
            nint from = Open(source, OpenReadOnly | OpenCloseOnExec | OpenNoFollow, 0);
            if (from < 0) return false;
            int length = 0;
            bool read = true;
            while (true)
            {
                if (length == buffer.Length) Array.Resize(ref buffer, Math.Max(4096, buffer.Length * 2));
                int got;
                fixed (byte* at = &buffer[length]) got = Read(from, at, buffer.Length - length);
                if (got < 0) { read = false; break; }
                if (got == 0) break;
                length += got;
            }
            Close(from);
            if (!read) return false;
            nint to = Open(target, OpenWriteOnly | OpenCreate | OpenTruncate | OpenCloseOnExec | OpenNoFollow, NewFileMode);
            if (to < 0) return false;
            bool ok;
            fixed (byte* start = buffer) ok = WriteAll(to, start, length);
            return Close(to) == 0 && ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
            return false;
        }
    }

    /// <summary>Renames <paramref name="source"/> to <paramref name="target"/>, replacing what stands there (in one step).</summary>
    public static bool TryRename(string source, string target)
    {
        if (!s_available) return false;
        try { return Rename(source, target) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
            return false;
        }
    }

    /// <summary>Length and last-write time (in ticks since 1970, UTC) of what stands at <paramref name="path"/> (a link itself, not followed).</summary>
    public static unsafe bool TryStamp(string path, out long length, out long modifiedTicks)
    {
        length = 0;
        modifiedTicks = 0;
        if (!s_available) return false;
        try
        {
            byte* status = stackalloc byte[StatusBufferBytes];
            if (LinkStatus(path, status) != 0) return false;
            length = *(long*)(status + SizeOffset);
            modifiedTicks = *(long*)(status + ModifiedOffset) * TimeSpan.TicksPerSecond + *(long*)(status + ModifiedNanosecondsOffset) / 100;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_available = false;
            return false;
        }
    }

    private static unsafe bool WriteAll(nint fd, byte* start, int length)
    {
        int done = 0;
        while (done < length)
        {
            int wrote = Write(fd, start + done, length - done);
            if (wrote <= 0) return false;
            done += wrote;
        }
        return true;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open")]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Read")]
    private static extern unsafe int Read(nint fd, byte* buffer, int count);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Write")]
    private static extern unsafe int Write(nint fd, byte* buffer, int count);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FSync")]
    private static extern int FSync(nint fd);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close")]
    private static extern int Close(nint fd);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Rename")]
    private static extern int Rename([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string target);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern unsafe int LinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);
}
