using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Booting;

/// <summary>Asks the platform for a frame rate when created.</summary>
public sealed class FrameRateUnlocker : Component
{
    private int _targetFrameRate = 60;

    public int TargetFrameRate { get => _targetFrameRate; set => _targetFrameRate = value; }

    protected override void OnCreate() => World.App.TargetFrameRate = _targetFrameRate;
}
