using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Rendering;

/// <summary>The orthographic camera raylib draws with, made from the world's <see cref="CameraView"/>.</summary>
public static class IsoCamera
{
    /// <summary>How far back from its target the camera stands (inside raylib's far plane).</summary>
    public const float Distance = 60f;

    public static Camera3D From(in CameraView view)
    {
        var (position, target) = RenderSpace.CameraPose(view, Distance);
        return new Camera3D
        {
            Position = RenderSpace.FromWorld(position),
            Target = RenderSpace.FromWorld(target),
            Up = System.Numerics.Vector3.UnitY,
            FovY = 2f * (view.OrthographicSize > 0.01f ? view.OrthographicSize : 0.01f),
            Projection = CameraProjection.Orthographic,
        };
    }
}
