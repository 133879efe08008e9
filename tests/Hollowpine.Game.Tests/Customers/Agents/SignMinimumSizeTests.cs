using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Customers.Agents;

/// <summary>A customer's order bubble stays readable with the camera zoomed far out, and keeps its own size up close.</summary>
public class SignMinimumSizeTests
{
    [Theory]
    // the camera's half height in world units, the screen's height; the bubble's least height on the screen in pixels
    [InlineData(6f, 720, 32f)]    // the usual zoom: its own size (about 35 px)
    [InlineData(12f, 720, 32f)]   // zoomed out: 17 px at its own scale
    [InlineData(20f, 720, 32f)]
    [InlineData(12f, 1440, 64f)]  // a taller screen shows it as large as before
    public void An_order_bubble_is_never_smaller_than_readable(float orthographicSize, int screenHeight, float leastPixels)
    {
        var world = new World();
        world.Scenes.Register(new SceneDefinition(0, "Test", _ => { }));
        world.Scenes.StartImmediately(0);
        world.ScreenSize = new System.Numerics.Vector2(screenHeight * 16f / 9f, screenHeight);
        var bubble = CustomerSigns.BuildOrderBubble(world, world.CreateObject("Customer").Transform);
        var canvas = bubble.Panel.GetComponent<Canvas>()!;
        float ownScale = canvas.WorldScale;
        bubble.Panel.SetActive(true);
        var view = world.Camera.View;
        view.OrthographicSize = orthographicSize;
        world.Camera.View = view;
        world.Tick(0.02f);

        float pixels = canvas.WorldSize.Y * canvas.WorldScale * world.Ui.PixelsPerWorldUnit;
        Assert.True(pixels >= leastPixels - 0.01f, $"the bubble is {pixels:0.0} px high");
        Assert.True(canvas.WorldScale >= ownScale);
        if (ownScale * canvas.WorldSize.Y * world.Ui.PixelsPerWorldUnit >= leastPixels) Assert.Equal(ownScale, canvas.WorldScale);
    }
}
