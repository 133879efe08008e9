/*
 * Checks that world points land on the expected pixels when the scene is drawn. Most tests build a
 * CameraView and pass a world point through Screen, which converts point and camera with
 * RenderSpace and IsoCamera and lets raylib project them. The results are compared with directions
 * known from the yaw, with the orthographic size, or with the engine's own projection. Two tests
 * skip the camera and check the matrices and bounds directly.
 */
using System.Numerics;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

/// <summary>Projection through raylib's own math (no window needed) from the world's camera view.</summary>
public class RenderSpaceTests
{
    private const int W = 1280, H = 720;

    private static Vector2 Screen(Vector3 world, CameraView view) =>
        Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(world), IsoCamera.From(view), W, H);

    /// <summary>
    /// Unit vector in world space, before any conversion for raylib. At yaw 0 it is +X; at 45
    /// degrees it is about (0.71, 0, -0.71).
    /// </summary>
    private static Vector3 CameraRight(CameraView view)
    {
        float yaw = view.YawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)); // a transform's Right at that yaw
    }

    [Theory]
    [InlineData(45f, 35.264f)]
    [InlineData(0f, 30f)]
    [InlineData(-60f, 50f)]
    public void TheCamerasRightIsTheScreensRightAndUpIsUp(float yaw, float pitch)
    {
        var view = CameraView.Default with { Target = new Vector3(2, 0, -3), YawDegrees = yaw, PitchDegrees = pitch };
        var centre = Screen(view.Target, view);
        Assert.Equal(W / 2f, centre.X, 1);
        Assert.Equal(H / 2f, centre.Y, 1);

        var right = Screen(view.Target + CameraRight(view), view);
        Assert.True(right.X > centre.X + 10, $"right went to {right}");
        // The step is level and square to the view direction, so pitch must not move it up or down
        // the screen.
        Assert.Equal(centre.Y, right.Y, 1);

        var up = Screen(view.Target + Vector3.UnitY, view);
        // Screen Y grows downwards, so a higher point has a smaller Y.
        Assert.True(up.Y < centre.Y - 10, $"up went to {up}");
        Assert.Equal(centre.X, up.X, 1);
    }

    [Fact]
    public void TheOrthographicSizeIsHalfTheVisibleHeight()
    {
        var view = CameraView.Default with { YawDegrees = 0, PitchDegrees = 0, OrthographicSize = 5 };
        // A size of 5 shows 10 units over 720 pixels, or 72 per unit: 5 up from the middle is row
        // 0, 5 down is row 720.
        Assert.Equal(0f, Screen(new Vector3(0, 5, 0), view).Y, 1);
        Assert.Equal(H, Screen(new Vector3(0, -5, 0), view).Y, 1);
    }

    [Fact]
    public void AtTheUsualViewForwardIsUpTheScreen()
    {
        var view = CameraView.Default;
        var centre = Screen(Vector3.Zero, view);
        var px = Screen(Vector3.UnitX, view);
        var pz = Screen(Vector3.UnitZ, view);
        Assert.True(px.X > centre.X && px.Y < centre.Y, $"+X at {px}");
        Assert.True(pz.X < centre.X && pz.Y < centre.Y, $"+Z at {pz}");
    }

    [Fact]
    public void ToRaylibMirrorsZAndTransposes()
    {
        var world = Matrix4x4.CreateTranslation(1, 2, 3);
        var m = RenderSpace.ToRaylib(world);
        // System.Numerics keeps translation in M41 to M43; transposing moves it to the fourth
        // column, where Z arrives as -3.
        Assert.Equal(new Vector4(1, 2, -3, 1), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    [Fact]
    public void BoundsOfATurnedBoxCoverItsCorners()
    {
        // The turn comes first in the product; swapped, it would swing the offset of 10 from X
        // onto Z.
        var m = RenderSpace.PrimitiveMatrix(new Vector3(2, 1, 0), new Vector3(0, 0.5f, 0),
            Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        var (centre, extent) = RenderSpace.Bounds(m);
        Assert.Equal(10f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(0f, extent.X, 4); // the 2-wide side now runs along Z
        Assert.Equal(1f, extent.Y, 4);
        // Extents are full sizes, not halves: the 2-wide side gives 2.
        Assert.Equal(2f, extent.Z, 4);
    }

    [Theory]
    [InlineData(45f, 35.264f, 9f, 3f, 0f, -2f)]
    [InlineData(30f, 50f, 6f, -4f, 2.5f, 7f)]
    [InlineData(0f, 30f, 12f, 0f, 0f, 0f)]
    public void The_engines_projection_puts_a_point_where_the_window_draws_it(float yaw, float pitch, float size, float x, float y, float z)
    {
        // World labels are placed with the engine's projection; they must land where raylib draws the world.
        var view = new CameraView { Target = new Vector3(1f, 0f, 2f), YawDegrees = yaw, PitchDegrees = pitch, OrthographicSize = size };
        var point = new Vector3(x, y, z);
        var drawn = Screen(point, view);
        var placed = UiSystem.ProjectOrthographic(view, new Vector2(W, H), point);
        Assert.True(Vector2.Distance(drawn, placed) < 0.5f, $"{drawn} against {placed}");
    }
}
