using System.Runtime.InteropServices;
using System.Text;
using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Rumble;

/// <summary>
/// Rumbles the gamepad through Linux's input event devices (<c>/dev/input/event*</c>): the device is
/// one that takes rumble effects, the one named like the window's gamepad when there are several. One
/// effect is uploaded and then changed and played for every pulse (see <see cref="EvdevForceFeedback"/>).
/// The devices are searched again whenever the gamepad is connected anew; a device that goes away
/// (unplugged) is let go. A machine where the devices cannot be opened (no read-write access, as without
/// membership of the "input" group on some systems) simply does not rumble.
/// </summary>
internal sealed class EvdevRumbleMotor : IRumbleMotor, IDisposable
{
    private const int O_RDWR = 2, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    private readonly Func<bool> _padConnected;
    private readonly Func<string?> _padName;
    private readonly string _folder;
    private readonly byte[] _effect = new byte[EvdevForceFeedback.EffectSize];
    private readonly byte[] _event = new byte[EvdevForceFeedback.EventSize];
    private int _fd = -1;
    private short _effectId = -1;
    private bool _searched;

    public EvdevRumbleMotor(Func<bool> padConnected, Func<string?> padName, string folder = "/dev/input")
    {
        _padConnected = padConnected;
        _padName = padName;
        _folder = folder;
    }

    /// <summary>The event device in use, once one was found.</summary>
    public string? DevicePath { get; private set; }

    public bool IsConnected
    {
        get
        {
            if (!_padConnected())
            {
                _searched = false; // a pad plugged in later is looked for again
                return false;
            }
            if (_fd < 0 && !_searched) Open();
            return _fd >= 0;
        }
    }

    public void Vibrate(float low, float high, float seconds)
    {
        if (_fd < 0) return;
        EvdevForceFeedback.WriteRumbleEffect(_effect, _effectId, low, high, seconds);
        unsafe
        {
            fixed (byte* e = _effect)
                if (IoctlPointer(_fd, EvdevForceFeedback.EVIOCSFF, e) < 0)
                {
                    Close();
                    return;
                }
        }
        _effectId = EvdevForceFeedback.ReadEffectId(_effect);
        EvdevForceFeedback.WritePlayEvent(_event, _effectId, 1);
        unsafe
        {
            fixed (byte* ev = _event)
                if (Write(_fd, ev, EvdevForceFeedback.EventSize) != EvdevForceFeedback.EventSize) Close();
        }
    }

    public void Dispose() => Close();

    private void Open()
    {
        _searched = true;
        var wanted = _padName();
        int chosen = -1;
        string? chosenPath = null;
        foreach (var path in RumbleDevices(_folder))
        {
            int fd = OpenDevice(path.Path);
            if (fd < 0) continue;
            bool better = chosen < 0 || (wanted != null && path.Name == wanted);
            if (better)
            {
                if (chosen >= 0) CloseFd(chosen);
                chosen = fd;
                chosenPath = path.Path;
                if (wanted != null && path.Name == wanted) break;
            }
            else CloseFd(fd);
        }
        _fd = chosen;
        DevicePath = chosenPath;
        _effectId = -1;
    }

    /// <summary>Event devices under <paramref name="folder"/> that take rumble effects, with their names, in name order.</summary>
    public static List<(string Path, string Name)> RumbleDevices(string folder = "/dev/input")
    {
        var found = new List<(string, string)>();
        string[] paths;
        try { paths = Directory.GetFiles(folder, "event*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            int fd = OpenDevice(path);
            if (fd < 0) continue;
            try
            {
                if (TakesRumble(fd)) found.Add((path, NameOf(fd)));
            }
            finally { CloseFd(fd); }
        }
        return found;
    }

    private static int OpenDevice(string path) => OpenFile(path, O_RDWR | O_NONBLOCK | O_CLOEXEC);

    private static unsafe bool TakesRumble(int fd)
    {
        const int length = (EvdevForceFeedback.FF_MAX + 1) / 8;
        byte* bits = stackalloc byte[length];
        new Span<byte>(bits, length).Clear();
        if (IoctlPointer(fd, EvdevForceFeedback.EVIOCGBIT_FF(length), bits) < 0) return false;
        return EvdevForceFeedback.SupportsRumble(new ReadOnlySpan<byte>(bits, length));
    }

    private static unsafe string NameOf(int fd)
    {
        const int length = 256;
        byte* name = stackalloc byte[length];
        new Span<byte>(name, length).Clear();
        int n = IoctlPointer(fd, EvdevForceFeedback.EVIOCGNAME(length), name);
        if (n <= 0) return "";
        var span = new ReadOnlySpan<byte>(name, Math.Min(n, length));
        int end = span.IndexOf((byte)0);
        return Encoding.UTF8.GetString(end >= 0 ? span[..end] : span);
    }

    private void Close()
    {
        if (_fd < 0) return;
        if (_effectId >= 0) IoctlValue(_fd, EvdevForceFeedback.EVIOCRMFF, _effectId);
        CloseFd(_fd);
        _fd = -1;
        _effectId = -1;
        DevicePath = null;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseFd(int fd);

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static extern unsafe int IoctlPointer(int fd, nuint request, byte* argument);

    [DllImport("libc", EntryPoint = "ioctl", SetLastError = true)]
    private static extern int IoctlValue(int fd, nuint request, nint argument);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern unsafe nint Write(int fd, byte* buffer, nuint count);
}
