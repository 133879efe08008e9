/*
 * Checks how pointer and key changes reported between frames turn into pressed, held and released
 * states. A test reports changes first and then calls Tick, which makes them visible for that
 * frame. Down and up states last a single frame, while held lasts as long as the press.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void PressAndReleaseBetweenTwoFramesShowAsAPressThenARelease()
    {
        var world = new World();
        world.Input.SetPointer(new Vector2(10, 20), true);
        world.Input.SetPointer(new Vector2(10, 20), false);
        world.Tick(0.016f);
        // Both changes came before this tick, yet it shows the press alone. The release is kept
        // for the next tick, so that a quick tap is not lost.
        Assert.True(world.Input.PointerPressed);
        Assert.True(world.Input.PointerHeld);
        world.Tick(0.016f);
        Assert.True(world.Input.PointerReleased);
        Assert.False(world.Input.PointerHeld);
        world.Tick(0.016f);
        Assert.False(world.Input.PointerPressed || world.Input.PointerReleased);
    }

    [Fact]
    public void KeysReportDownAndUpOnceEach()
    {
        var world = new World();
        world.Input.SetKey(Key.W, true);
        world.Tick(0.016f);
        Assert.True(world.Input.GetKeyDown(Key.W));
        world.Tick(0.016f);
        Assert.False(world.Input.GetKeyDown(Key.W));
        // Held stays true in the second frame although the down state has ended.
        Assert.True(world.Input.GetKey(Key.W));
        world.Input.SetKey(Key.W, false);
        world.Tick(0.016f);
        Assert.True(world.Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_for_one_frame_then_released()
    {
        var world = new World();
        world.Input.SetKey(Key.Escape, true);
        world.Input.SetKey(Key.Escape, false);
        world.Tick(0.016f);
        Assert.True(world.Input.GetKeyDown(Key.Escape));
        world.Tick(0.016f);
        Assert.True(world.Input.GetKeyUp(Key.Escape));
        // The third tick shows that the delayed release is reported once and does not leave the
        // key held.
        world.Tick(0.016f);
        Assert.False(world.Input.GetKey(Key.Escape) || world.Input.GetKeyUp(Key.Escape));
    }
}
