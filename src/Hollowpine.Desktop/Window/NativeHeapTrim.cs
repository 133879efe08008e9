using System.Runtime.InteropServices;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Hands memory the C heap has freed back to the system, once every <see cref="IntervalSeconds"/>.
/// The software GL driver and the mesh batches allocate and free buffers of many sizes as the shop
/// changes; the C library keeps what was freed for later, so without this a long window run's
/// resident size only ever climbs. Linux (glibc) only; elsewhere, or without the call, it does nothing.
/// </summary>
internal sealed class NativeHeapTrim
{
    public const double IntervalSeconds = 30;

    private double _next = IntervalSeconds;
    private bool _available = OperatingSystem.IsLinux();

    /// <summary>Trims when the interval has passed since the last trim; <paramref name="seconds"/> is the run's real time.</summary>
    public void Update(double seconds)
    {
        if (!_available || seconds < _next) return;
        _next = seconds + IntervalSeconds;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _available = false; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
