using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>What the host's camera shows: an orthographic view looking at <see cref="Target"/>.</summary>
public struct CameraView
{
    public Vector3 Target;
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize;
    public float YawDegrees;
    public float PitchDegrees;

    public static CameraView Default => new() { Target = Vector3.Zero, OrthographicSize = 9f, YawDegrees = 45f, PitchDegrees = 35.264f };
}

/// <summary>Virtual cameras: the active one of highest priority wins; the view blends between them.</summary>
public sealed class CameraRig
{
    private readonly World _world;
    internal CameraRig(World world) => _world = world;

    public CameraView View { get; set; } = CameraView.Default;
    internal void LateUpdate() { _ = _world; }
}
