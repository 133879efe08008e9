/*
 * Checks that a game key can be read from another physical key and that bindings survive being
 * written as text. Bind takes the game key first and the physical key second; input is set by
 * physical key and read by game key after a Tick.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void A_game_key_moved_to_another_key_is_read_there_and_no_longer_on_its_old_key()
    {
        var world = new World(1);
        world.Input.Bindings.Bind(Key.W, Key.I);
        world.Input.SetKey(Key.I, true);
        world.Tick(0.02f);
        Assert.True(world.Input.GetKey(Key.W));
        Assert.False(world.Input.GetKey(Key.I));
        Assert.Equal(Key.I, world.Input.PressedPhysicalKey);

        world.Input.SetKey(Key.I, false);
        world.Input.SetKey(Key.W, true);
        world.Tick(0.02f);
        Assert.False(world.Input.GetKey(Key.W));
        Assert.True(world.Input.GetKeyUp(Key.W));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("W>I", "None>W;W>I")]
    [InlineData("W>I;nonsense;Q>Flute;S>", "None>W;W>I")]   // what cannot be read is left out
    [InlineData("GamepadSouth>GamepadWest", "None>GamepadSouth;GamepadSouth>GamepadWest")]
    public void Bindings_are_written_and_read_back_as_text(string stored, string written)
    {
        var bindings = new KeyBindings();
        bindings.Read(stored);
        if (stored.Contains("W>I")) bindings.Bind(Key.W, Key.I);         // binding again changes nothing
        if (stored.StartsWith("GamepadSouth")) bindings.Bind(Key.GamepadSouth, Key.GamepadWest);
        // Entries read game key, then physical key: "None>W" records that the physical W now gives
        // nothing.
        Assert.Equal(written, bindings.Write());
        var again = new KeyBindings();
        Assert.Equal(0, again.Read(bindings.Write()));
        Assert.Equal(written, again.Write());
    }

    [Fact]
    public void Reset_makes_every_key_itself_again()
    {
        var bindings = new KeyBindings();
        bindings.Bind(Key.W, Key.I);
        Assert.False(bindings.IsDefault);
        bindings.Reset();
        Assert.True(bindings.IsDefault);
        Assert.Equal(Key.W, bindings.GameKeyFor(Key.W));
        Assert.Equal("", bindings.Write());
    }
}
