using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the floating joystick on a screen canvas: the object "Joystick" with its controller, a
/// ring ("JoystickBase") shown at the touch point and the knob ("JoystickKnob"), both hidden until
/// the pointer goes down. Sizes are in canvas units; the knob's travel is the controller's
/// <see cref="PizzaIsoJoystickController.joystickRange"/> in screen pixels.
/// </summary>
public static class JoystickFactory
{
    public const float BaseSize = 220f;
    public const float KnobSize = 110f;

    public static PizzaIsoJoystickController Build(World world, Transform canvas)
    {
        world.BeginConstruction();
        try
        {
            var root = world.Ui.CreateRect("Joystick", canvas);
            root.Stretch();
            var joystick = root.GameObject.AddComponent<PizzaIsoJoystickController>();
            joystick.joystickBase = Circle(world, root.Transform, "JoystickBase", BaseSize, new Color(1f, 1f, 1f, 0.25f));
            joystick.joystickKnob = Circle(world, root.Transform, "JoystickKnob", KnobSize, new Color(1f, 1f, 1f, 0.75f));
            return joystick;
        }
        finally { world.EndConstruction(); }
    }

    private static UiImage Circle(World world, Transform parent, string name, float size, Color color)
    {
        var rect = world.Ui.CreateRect(name, parent);
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = rect.GameObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = size * 0.5f;
        image.RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return image;
    }
}
