/*
 * Checks that Escape opens and closes the settings panel once per press, by setting the key's
 * state and ticking the world between changes.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class SettingsHotkeyTests
{
    [Fact]
    public void EscOpensAndClosesTheSettingsPanel()
    {
        var world = new World(3);
        var player = PlayerFactory.Build(world, Vector3.Zero);
        var manager = GameManagerFactory.Build(world, player, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager);
        world.Tick(0.02f);
        Assert.False(screen.SettingsPanel.ActiveSelf);

        world.Input.SetKey(Key.Escape, true);
        world.Tick(0.02f);
        Assert.True(screen.SettingsPanel.ActiveSelf);
        world.Tick(0.02f);
        Assert.True(screen.SettingsPanel.ActiveSelf); // held, not pressed again
        // The release needs a tick of its own; without it the next press would look like the same
        // key still held.
        world.Input.SetKey(Key.Escape, false);
        world.Tick(0.02f);
        world.Input.SetKey(Key.Escape, true);
        world.Tick(0.02f);
        Assert.False(screen.SettingsPanel.ActiveSelf);
    }
}
