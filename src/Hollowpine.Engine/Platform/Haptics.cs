namespace Hollowpine.Engine;

/// <summary>
/// The haptics stand-in. <see cref="Play"/> records every pulse asked for, whether or not the device has a
/// motor; <see cref="IsSupported"/> (false on desktop, set by a host that has one) is what callers test
/// before pulses that only make sense on such a device. <see cref="Pulses"/> keeps the most recent
/// <see cref="MaxRecorded"/> pulses, oldest first; <see cref="TotalCount"/> counts all of them.
/// </summary>
public sealed class Haptics
{
    public const int MaxRecorded = 256;

    private readonly List<HapticPulse> _pulses = new(MaxRecorded);
    private readonly long[] _countByKind = new long[Enum.GetValues<HapticPulse>().Length];

    public bool IsSupported { get; set; }

    /// <summary>
    /// The player's switch for the device's motor (the "Rumble" preference). Pulses are recorded and
    /// raised either way; a host forwards them to a motor only while this is on. Default on.
    /// </summary>
    public bool DeviceEnabled { get; set; } = true;

    /// <summary>
    /// Why this machine cannot rumble a gamepad at all (set by the host, e.g. "not available on macOS");
    /// null where it can. A settings switch shows it instead of offering the switch.
    /// </summary>
    public string? DeviceUnavailableReason { get; set; }

    public IReadOnlyList<HapticPulse> Pulses => _pulses;
    public long TotalCount { get; private set; }

    /// <summary>Raised for every pulse, after it is recorded (a host forwards it to a device or a gamepad).</summary>
    public event Action<HapticPulse>? Pulsed;

    public void Play(HapticPulse pulse)
    {
        if (_pulses.Count == MaxRecorded) _pulses.RemoveAt(0);
        _pulses.Add(pulse);
        TotalCount++;
        int k = (int)pulse;
        if ((uint)k < (uint)_countByKind.Length) _countByKind[k]++;
        Pulsed?.Invoke(pulse);
    }

    /// <summary>How many pulses of this kind were played since the start or the last <see cref="Clear"/>.</summary>
    public long CountOf(HapticPulse pulse)
    {
        int k = (int)pulse;
        return (uint)k < (uint)_countByKind.Length ? _countByKind[k] : 0;
    }

    public void Clear()
    {
        _pulses.Clear();
        Array.Clear(_countByKind);
        TotalCount = 0;
    }
}
