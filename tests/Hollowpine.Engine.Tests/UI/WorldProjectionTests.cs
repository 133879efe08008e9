/*
 * Checks how world positions become screen pixels, first through the static orthographic
 * projection and then through a world-space canvas and a replaced projection delegate. Expected
 * values are worked out from the screen size and the default camera's zoom. Screen y grows
 * downwards, so a point higher in the view has a smaller y.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class WorldProjectionTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// 720 pixels over 18 units of view height gives 40 pixels per unit.
    /// </summary>
    private const float PixelsPerUnit = 720f / 18f; // default view: 9 units half height

    [Fact]
    public void The_camera_target_projects_to_the_screen_centre_and_depth_does_not_move_it()
    {
        var view = CameraView.Default with { Target = new Vector3(3, 0, -2) };
        // Unit vector along the camera's line of sight; moving a point along it changes depth
        // alone, so the pixel must stay put.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(view.PitchDegrees, view.YawDegrees, 0));

        var centre = UiSystem.ProjectOrthographic(view, Screen, view.Target);
        var deeper = UiSystem.ProjectOrthographic(view, Screen, view.Target + forward * 7f);

        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(centre.X, deeper.X, 3);
        Assert.Equal(centre.Y, deeper.Y, 3);
    }

    [Theory]
    // Yaw 45°: world +X runs right and away, +Z left and away; a unit up rises by cos(pitch).
    [InlineData(1f, 0f, 0f, 0.70711f, -0.40825f)]
    [InlineData(0f, 0f, 1f, -0.70711f, -0.40825f)]
    [InlineData(0f, 1f, 0f, 0f, -0.81650f)]
    public void World_axes_land_where_an_isometric_view_puts_them(float x, float y, float z, float right, float down)
    {
        // For world (1, 0, 0), x is 640 + 0.70711 * 40 = 668.28 and y is 360 - 0.40825 * 40 =
        // 343.67.
        var p = UiSystem.ProjectOrthographic(CameraView.Default, Screen, new Vector3(x, y, z));
        Assert.Equal(640f + right * PixelsPerUnit, p.X, 2);
        Assert.Equal(360f + down * PixelsPerUnit, p.Y, 2);
    }

    [Fact]
    public void A_world_canvas_follows_its_object_and_the_camera_zoom()
    {
        var world = new World(1) { ScreenSize = Screen };
        var pad = world.CreateObject("Pad");
        pad.Transform.Position = new Vector3(0, 0, 0);
        var canvas = world.Ui.CreateCanvas("PadCanvas", CanvasRenderMode.WorldSpace, pad.Transform);
        canvas.WorldSize = new Vector2(100, 50);
        world.Ui.UpdateLayout();
        Assert.Equal(new Vector2(640, 360), canvas.ScreenRect.Center);
        // 100 canvas units at 0.01 world units each make 1 world unit, or 40 pixels.
        Assert.Equal(100 * 0.01f * PixelsPerUnit, canvas.ScreenRect.Width, 3);

        world.Camera.View = CameraView.Default with { OrthographicSize = 4.5f }; // zoom in twice
        pad.Transform.Position = new Vector3(0, 1, 0);
        // Layout has to run again before the rectangle reflects the move and zoom. At 80 pixels
        // per unit, one unit up lifts the centre by about 65.3 pixels.
        world.Ui.UpdateLayout();
        Assert.Equal(360f - 0.8165f * PixelsPerUnit * 2, canvas.ScreenRect.Center.Y, 1);
        Assert.Equal(100 * 0.01f * PixelsPerUnit * 2, canvas.ScreenRect.Width, 3);
    }

    [Fact]
    public void The_host_projection_replaces_the_built_in_one()
    {
        var world = new World(1) { ScreenSize = Screen };
        // Ignores y, so (2, 5, 3) must give (20, 30).
        world.Ui.WorldToScreen = p => new Vector2(p.X * 10, p.Z * 10);
        Assert.Equal(new Vector2(20, 30), world.Ui.ProjectToScreen(new Vector3(2, 5, 3)));
    }
}
