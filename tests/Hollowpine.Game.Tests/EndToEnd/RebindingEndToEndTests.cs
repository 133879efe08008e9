/*
 * Changes key bindings through the controls window and checks them by caption, by walking and
 * after a restart. Clicking a row's button makes it wait for a key, and the next Press supplies
 * it. The restart is a second LevelRun on the same folder, so it knows the new binding only from
 * disk. WalkOn turns a held key into a distance, which tells a working key from a dead one.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>Rebinding through the controls window, kept over a restart, walking on the keys as a person presses them.</summary>
public class RebindingEndToEndTests
{
    /// <summary>
    /// Down and up each get their own tick; if both were set before one tick, the game would see
    /// only the released key.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(JoystickPilot.Frame);
        world.Input.SetKey(key, false);
        world.Tick(JoystickPilot.Frame);
    }

    /// <summary>
    /// Returns the distance on the floor between start and end, ignoring height. The 30 ticks after
    /// release, half a second, let the player come to rest so that one measurement does not run
    /// into the next.
    /// </summary>
    private static float WalkOn(LevelRun run, Key key, float seconds)
    {
        var start = run.Player.Transform.Position;
        run.World.Input.SetKey(key, true);
        for (float t = 0; t < seconds; t += JoystickPilot.Frame) run.World.Tick(JoystickPilot.Frame);
        run.World.Input.SetKey(key, false);
        for (int i = 0; i < 30; i++) run.World.Tick(JoystickPilot.Frame);
        var moved = run.Player.Transform.Position - start;
        return new Vector2(moved.X, moved.Z).Length();
    }

    [Fact]
    public void Walking_up_moved_to_another_key_walks_on_it_after_a_restart_and_no_longer_on_the_old_one()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 1, cash: 0);
        var first = new LevelRun(folder.Path);
        var controls = first.World.FindObjectsOfType<ControlsPanel>(includeInactive: true).Single();
        controls.GameObject.SetActive(true);
        first.World.Tick(JoystickPilot.Frame);
        // The row is found by the action's own key, which stays W after rebinding; only the
        // caption shows the key now in use.
        var walkUp = controls.rows.Single(r => r.Action.GameKey == Key.W);
        Assert.Equal("W", walkUp.Caption.Text);

        Assert.True(walkUp.Button.Click());
        first.World.Tick(JoystickPilot.Frame);
        Press(first.World, Key.I);
        Assert.Equal("I", walkUp.Caption.Text);

        // A key another action has is refused, with a message that names it.
        var walkLeft = controls.rows.Single(r => r.Action.GameKey == Key.A);
        Assert.True(walkLeft.Button.Click());
        first.World.Tick(JoystickPilot.Frame);
        // S belongs to walking down, so the row must keep A, and the next run checks that S still
        // walks.
        Press(first.World, Key.S);
        Assert.Equal("A", walkLeft.Caption.Text);
        Assert.Equal("S is already used for \"Walk down\".", controls.message!.Text);
        // The choice is on disk now (the next run starts from the data folder alone).

        var next = new LevelRun(folder.Path);
        Assert.True(WalkOn(next, Key.I, 1f) > 1f, "the new key does not walk");
        Assert.True(WalkOn(next, Key.W, 1f) < 0.05f, "the old key still walks");
        Assert.True(WalkOn(next, Key.S, 1f) > 1f, "walking down was lost");
    }

    [Fact]
    public void Reset_puts_every_key_back_and_keeps_that()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        // Binds and stores without the window, so that Reset has a change to undo both in memory
        // and in the preferences.
        run.World.Input.Bindings.Bind(Key.W, Key.I);
        ControlBindings.Store(run.World);
        var controls = run.World.FindObjectsOfType<ControlsPanel>(includeInactive: true).Single();
        controls.GameObject.SetActive(true);
        run.World.Tick(JoystickPilot.Frame);
        Assert.True(controls.resetButton!.Click());
        Assert.True(run.World.Input.Bindings.IsDefault);
        Assert.Equal("", run.World.App.Preferences.GetString(ControlBindings.PreferenceKey, "unset"));
    }
}
