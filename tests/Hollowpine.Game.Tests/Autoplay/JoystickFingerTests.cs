/*
 * Checks that a JoystickFinger steers the player through the same pointer input and on-screen
 * joystick that a real touch would use. One test compares its direction maths with Helpers.ToIso,
 * and the others run a whole AutoplayScene frame by frame. In those, Steer sets what the finger
 * does and World.Tick lets the input, the UI and the player react, so the order of the two calls
 * within a frame matters. The later tests put UI in the finger's way and check where it presses,
 * when it holds off and that it clicks nothing.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Autoplay;

public class JoystickFingerTests
{
    /// <summary>
    /// World directions as x and z. The tests that use them normalize them first, so lengths such
    /// as that of (1, 1) don't matter. The last two are neither axes nor diagonals and catch a
    /// mapping that is right only at multiples of 45 degrees.
    /// </summary>
    public static TheoryData<float, float> Directions => new()
    {
        { 1f, 0f }, { 0f, 1f }, { -1f, 0f }, { 0f, -1f }, { 1f, 1f }, { -0.3f, 0.9f }, { 0.8f, -0.6f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_drag_for_a_world_direction_is_what_the_joystick_turns_back_into_it(float x, float z)
    {
        var wanted = Vector3.Normalize(new Vector3(x, 0f, z));
        var drag = JoystickFinger.ScreenDirection(wanted);
        Assert.Equal(1f, drag.Length(), 4);
        // The joystick reads a drag as x right, z up the screen (screen y runs down), then turns it into the world.
        var walked = Helpers.ToIso(new Vector3(drag.X, 0f, -drag.Y));
        // For unit vectors the dot product is the cosine of the angle between them, so 0.9999
        // allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(walked, wanted) > 0.9999f, $"walks {walked} instead of {wanted}");
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_finger_dragging_toward_a_direction_walks_the_player_that_way(float x, float z)
    {
        using var scene = new AutoplayScene();
        scene.World.EndConstruction();
        // The wall is switched off so that it can't stop or deflect the walk being measured.
        scene.Wall.SetActive(false);
        var wanted = Vector3.Normalize(new Vector3(x, 0f, z));
        var finger = new JoystickFinger(scene.World);
        var start = scene.Player.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            // Steering comes before the tick, so each frame sees the finger where this call put
            // it.
            finger.Steer(wanted);
            scene.World.Tick(AutoplayScene.Step);
        }
        var moved = scene.Player.Transform.Position - start;
        // Height is dropped so that only movement over the ground counts toward the distance and
        // the direction.
        moved.Y = 0f;
        Assert.True(moved.Length() > 2f, $"moved only {moved}");
        // Looser than the pure maths test: 0.95 accepts up to about 18 degrees between the walk
        // and the wanted direction.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), wanted) > 0.95f, $"moved {moved}, wanted {wanted}");

        finger.Lift();
        // Two frames let the lift reach the joystick and the player before the resting position is
        // taken. From then on the position must stay exactly equal for 30 frames, so even a slow
        // drift fails.
        scene.World.Tick(AutoplayScene.Step);
        scene.World.Tick(AutoplayScene.Step);
        var stopped = scene.Player.Transform.Position;
        for (int i = 0; i < 30; i++) scene.World.Tick(AutoplayScene.Step);
        Assert.Equal(stopped, scene.Player.Transform.Position);
        Assert.False(scene.Manager.isMoving);
    }

    [Fact]
    public void The_finger_goes_down_beside_the_screens_controls_not_on_them()
    {
        using var scene = new AutoplayScene();
        scene.World.EndConstruction();
        // A panel over the usual spot in the middle of the screen.
        var blocker = scene.World.Ui.CreateCanvas("Blocker");
        var rect = scene.World.Ui.CreateRect("Panel", blocker.Transform);
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 700f));
        rect.GameObject.AddComponent<UiImage>();
        // One frame with the panel in place before the finger looks for a spot.
        scene.World.Tick(AutoplayScene.Step);

        var finger = new JoystickFinger(scene.World);
        finger.Steer(Vector3.UnitX);
        scene.World.Tick(AutoplayScene.Step);
        Assert.True(scene.World.Input.PointerPressed);
        // Nothing in the UI may lie under the chosen point, yet the joystick must still have taken
        // the touch, so the finger has to find a spot that is both free and usable.
        Assert.Null(scene.World.Ui.RaycastUi(scene.World.Input.PointerPosition));
        Assert.True(scene.Screen.Joystick.isTouching);
    }
    [Fact]
    public void While_a_card_covers_the_whole_screen_the_finger_stays_up_and_goes_down_once_it_is_gone()
    {
        using var scene = new AutoplayScene();
        scene.World.EndConstruction();
        scene.Wall.SetActive(false);
        var card = FullScreenButton(scene, out _);
        scene.World.Tick(AutoplayScene.Step);

        var finger = new JoystickFinger(scene.World);
        var start = scene.Player.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            finger.Steer(Vector3.UnitX);
            scene.World.Tick(AutoplayScene.Step);
        }
        // Both sides are checked: the finger's own state and the pointer the game reads.
        Assert.False(finger.IsDown);
        Assert.False(scene.World.Input.PointerHeld);

        card.SetActive(false);
        // The same finger goes on being steered. It must notice by itself that the screen is free,
        // with no call to reset it.
        for (int i = 0; i < 60; i++)
        {
            finger.Steer(Vector3.UnitX);
            scene.World.Tick(AutoplayScene.Step);
        }
        Assert.True(scene.Screen.Joystick.isTouching);
        Assert.True(scene.Player.Transform.Position.X - start.X > 1f, $"walked only to {scene.Player.Transform.Position}");
    }

    [Fact]
    public void A_card_that_comes_up_as_the_finger_goes_down_takes_the_press_and_the_finger_presses_again_once_it_is_gone_without_a_click()
    {
        using var scene = new AutoplayScene();
        scene.World.EndConstruction();
        scene.Wall.SetActive(false);
        var card = FullScreenButton(scene, out var button);
        card.SetActive(false);
        int clicks = 0;
        button.Clicked += () => clicks++;
        scene.World.Tick(AutoplayScene.Step);

        var finger = new JoystickFinger(scene.World);
        finger.Steer(Vector3.UnitX); // down on a free spot...
        card.SetActive(true);        // ...and the card comes up before the press is read
        // Here the tick comes first, unlike in the other tests. The press from the Steer above is
        // then read with the card already up, before the finger gets another chance to look at the
        // screen.
        for (int i = 0; i < 30; i++)
        {
            scene.World.Tick(AutoplayScene.Step);
            finger.Steer(Vector3.UnitX);
        }
        Assert.True(finger.PressTaken);
        Assert.False(scene.Screen.Joystick.isTouching);

        card.SetActive(false);
        var start = scene.Player.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            scene.World.Tick(AutoplayScene.Step);
            finger.Steer(Vector3.UnitX);
        }
        Assert.True(scene.Screen.Joystick.isTouching);
        Assert.True(scene.Player.Transform.Position.X - start.X > 1f, $"walked only to {scene.Player.Transform.Position}");
        // The first press landed on the button, so letting go must not count as a click on it.
        // Otherwise an autoplay run would accept whatever the card offers.
        Assert.Equal(0, clicks);
    }

    /// <summary>A canvas over the whole screen with one button filling it, as a sponsor card has.</summary>
    private static GameObject FullScreenButton(AutoplayScene scene, out UiButton button)
    {
        var canvas = scene.World.Ui.CreateCanvas("Card");
        var rect = scene.World.Ui.CreateRect("Offer", canvas.Transform);
        // Centred and 4000 by 4000, far larger than the panel used above, so that no free spot is
        // left at the edges.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f));
        rect.GameObject.AddComponent<UiImage>();
        button = rect.GameObject.AddComponent<UiButton>();
        // The canvas object is returned rather than the button's, so that SetActive shows or hides
        // the whole card.
        return canvas.GameObject;
    }
}
