using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>A world with a 1000 × 500 screen and one screen canvas whose units are pixels (scale 1).</summary>
internal sealed class UiTestScene
{
    public World World { get; } = new(1);
    public Canvas Canvas { get; }

    public UiTestScene(float width = 1000, float height = 500)
    {
        World.ScreenSize = new Vector2(width, height);
        Canvas = World.Ui.CreateCanvas("Canvas");
        Canvas.ReferenceResolution = new Vector2(width, height);
    }

    /// <summary>A fixed-size rectangle whose top-left corner sits at (x, y) of <paramref name="parent"/>.</summary>
    public RectTransform Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = World.Ui.CreateRect(name, parent ?? Canvas.Transform);
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public void Press(float x, float y) { World.Input.SetPointer(new Vector2(x, y), true); World.Tick(1f / 60f); }
    /// <summary>Moves a pointer that is held down (a press if it was up).</summary>
    public void Move(float x, float y) { World.Input.SetPointer(new Vector2(x, y), true); World.Tick(1f / 60f); }
    /// <summary>Lets go, or moves a pointer that is up.</summary>
    public void Release(float x, float y) { World.Input.SetPointer(new Vector2(x, y), false); World.Tick(1f / 60f); }
    public void Tap(float x, float y) { Press(x, y); Release(x, y); }
}
