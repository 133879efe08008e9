namespace Hollowpine.Engine;

// Temporary stand-in until haptics land from the engine; removed on that merge.
public static class HapticsStandIn
{
    public static readonly List<HapticPulse> Played = new();
    public static HapticsStandInService Haptics(this AppServices app) { _ = app; return new HapticsStandInService(); }
}

public sealed class HapticsStandInService
{
    public void Play(HapticPulse kind, bool fallbackToVibration, bool includeGamepadRumble)
    {
        _ = fallbackToVibration; _ = includeGamepadRumble;
        HapticsStandIn.Played.Add(kind);
    }
}
