/*
 * Checks that P freezes the shop in the middle of a walk and that a second P lets it go on. The
 * proof is a comparison of Snapshot texts: one taken once the pause has begun, one after half a
 * minute of frames, and one after the pause ends. The pointer stays pressed from start to end, so
 * the walk after the pause has to come from the same drag.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

public class PauseInPlayTests
{
    // Where everything in the shop stands, and the clocks: equal snapshots mean nothing moved.
    private static string Snapshot(World world)
    {
        var sum = Vector3.Zero;
        int count = 0;
        foreach (var o in world.Objects)
        {
            // Objects with a RectTransform are left out, so changes in the screen layout do not
            // count as movement.
            if (!o.ActiveInHierarchy || o.GetComponent<RectTransform>() != null) continue;
            sum += o.Transform.Position;
            count++;
        }
        // Both clocks are in the text, so equal snapshots also demand that unscaled time stands
        // still.
        return $"{count} objects at {sum}, time {world.Time.Time} real {world.Time.UnscaledTime}";
    }

    [Fact]
    public void P_in_the_middle_of_a_walk_stops_the_whole_shop_until_P_again_and_the_held_drag_walks_on()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var world = run.World;
        var player = run.Player.Transform;
        var press = new Vector2(640f, 480f);
        world.Input.SetPointer(press, true);
        world.Tick(JoystickPilot.Frame);
        world.Input.SetPointer(press + new Vector2(100f, 0f), true);
        for (int i = 0; i < 30; i++) world.Tick(JoystickPilot.Frame);
        Assert.True(GameManager.Instance(world).isMoving);

        world.Input.SetKey(Key.P, true);
        world.Tick(JoystickPilot.Frame);
        world.Input.SetKey(Key.P, false);
        // The frame that sees the key released is run before the snapshot, which keeps it out of
        // the comparison.
        world.Tick(JoystickPilot.Frame);
        string paused = Snapshot(world);
        for (int i = 0; i < 60 * 30; i++) world.Tick(JoystickPilot.Frame); // half a minute, the drag still held
        Assert.Equal(paused, Snapshot(world));
        // The pause has to end the movement and hide the knob even though the pointer is still
        // down.
        Assert.False(GameManager.Instance(world).isMoving);
        Assert.False(PizzaIsoJoystickController.Instance(world)!.joystickKnob!.GameObject.ActiveSelf);

        var before = player.Position;
        world.Input.SetKey(Key.P, true);
        world.Tick(JoystickPilot.Frame);
        world.Input.SetKey(Key.P, false);
        for (int i = 0; i < 30; i++) world.Tick(JoystickPilot.Frame);
        Assert.NotEqual(paused, Snapshot(world));
        Assert.True(Vector3.Distance(before, player.Position) > 0.5f);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
