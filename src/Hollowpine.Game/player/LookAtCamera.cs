using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Turns a world-space label each frame so that its forward axis points at the camera.</summary>
public sealed class LookAtCamera : Component
{
    /// <summary>How far back from its target the camera stands along its view direction, in world units.</summary>
    public const float CameraStandOff = 60f;

    public CameraRig? camera;

    protected override void OnCreate() => camera ??= World.Camera;

    protected override void OnLateUpdate()
    {
        if (camera == null) return;
        Transform.LookAt(CameraPosition(camera.View));
    }

    /// <summary>Where the camera of <paramref name="view"/> stands: behind its target along its view direction.</summary>
    public static Vector3 CameraPosition(CameraView view)
    {
        var rotation = MathUtil.FromEulerDegrees(view.PitchDegrees, view.YawDegrees, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return view.Target - forward * CameraStandOff;
    }
}
