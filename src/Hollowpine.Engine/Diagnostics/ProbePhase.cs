namespace Hollowpine.Engine;

/// <summary>
/// One part of the frame measured for an <see cref="AllocationProbe"/>: made at the start of the part and
/// disposed at its end (<c>using (Phase("updates")) …</c>), it reports the bytes allocated in between
/// when they are not zero. With no probe it holds nothing and reports nothing; being a value, it makes
/// no garbage either way. With a <see cref="PhaseClock"/> it also adds the part's time to the clock.
/// </summary>
internal readonly struct ProbePhase : IDisposable
{
    private readonly AllocationProbe? _probe;
    private readonly string? _name;
    private readonly long _mark;
    private readonly PhaseClock? _clock;
    private readonly long _start;

    /// <param name="name">A constant: the probe keeps it as the part's key.</param>
    public ProbePhase(AllocationProbe? probe, string name, PhaseClock? clock = null)
    {
        _probe = probe;
        _clock = clock;
        if (probe == null && clock == null) return;
        _name = name;
        if (clock != null) _start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (probe != null) _mark = AllocationProbe.Now();
    }

    public void Dispose()
    {
        _clock?.Add(_name!, System.Diagnostics.Stopwatch.GetTimestamp() - _start);
        if (_probe == null) return;
        long bytes = AllocationProbe.Now() - _mark;
        if (bytes != 0) _probe.Phase(_name!, bytes);
    }
}
