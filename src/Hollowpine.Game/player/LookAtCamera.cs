using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Turns a world-space label each frame so that its forward axis points at the camera's eye.</summary>
public sealed class LookAtCamera : Component
{
    public CameraRig? camera;

    protected override void OnCreate() => camera ??= World.Camera;

    protected override void OnLateUpdate()
    {
        if (camera == null) return;
        Transform.LookAt(camera.View.EyePosition(camera.EyeDistance));
    }
}
