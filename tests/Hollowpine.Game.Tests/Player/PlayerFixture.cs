using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine.Game.Tests.Player;

/// <summary>A world with the player, the joystick and the game manager, driven frame by frame.</summary>
internal sealed class PlayerFixture
{
    public const float Frame = 0.02f;

    public PlayerFixture(Vector3? spawn = null)
    {
        World = new World(7);
        Manager = GameManager.Instance(World);
        // Input is read before the character turns, as in the level.
        Canvas = World.Ui.CreateCanvas("Screen");
        Joystick = JoystickFactory.Build(World, Canvas.Transform);
        PlayerObject = PlayerFactory.Build(World, spawn ?? Vector3.Zero);
        Character = PlayerObject.GetComponent<PizzaIsoCharacterController>()!;
        Animation = PlayerObject.GetComponent<HumanoidAnimationManager>()!;
        World.Tick(Frame);
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public GameManager Manager { get; }
    public GameObject PlayerObject { get; }
    public PizzaIsoCharacterController Character { get; }
    public HumanoidAnimationManager Animation { get; }
    public PizzaIsoJoystickController Joystick { get; }

    public Vector3 Position => PlayerObject.Transform.Position;
    public float WalkValue => Animation.MoveValue;

    /// <summary>Screen point of the knob's centre, as last laid out.</summary>
    public Vector2 KnobCentre
    {
        get
        {
            World.Ui.UpdateLayout();
            return Joystick.joystickKnob!.RectTransform!.ScreenRect.Center;
        }
    }

    public bool KnobShown => Joystick.joystickKnob!.GameObject.ActiveSelf;

    public void Pointer(float x, float y, bool down, int frames = 1)
    {
        World.Input.SetPointer(new Vector2(x, y), down);
        Tick(frames);
    }

    public void Key(Key key, bool down, int frames = 1)
    {
        World.Input.SetKey(key, down);
        Tick(frames);
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>Faces the player along a world direction.</summary>
    public void Face(Vector3 direction) => PlayerObject.Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);

    /// <summary>A world vector in screen axes of the world's camera: (right, up) in world units.</summary>
    public Vector2 OnScreen(Vector3 worldVector)
    {
        var view = World.Camera.View;
        var rotation = MathUtil.FromEulerDegrees(view.PitchDegrees, view.YawDegrees, 0f);
        return new Vector2(Vector3.Dot(worldVector, Vector3.Transform(Vector3.UnitX, rotation)),
            Vector3.Dot(worldVector, Vector3.Transform(Vector3.UnitY, rotation)));
    }
}
