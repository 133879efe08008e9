namespace Hollowpine.Engine;

/// <summary>
/// The most frames a second a windowed host draws: a fixed cap, none at all, or in step with the
/// screen's refresh (vertical sync, no cap of its own).
/// </summary>
public enum FrameCap
{
    Fps30,
    Fps60,
    Fps120,
    Uncapped,
    VSync,
}
