/*
 * Drives UnlockReveal.GrowIn on a bare object in a fresh world with fixed ticks: the object must
 * be active but tiny at once, overshoot its size, then land exactly on the scale it had before.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Pads;

public class UnlockRevealTests
{
    [Fact]
    public void A_revealed_station_switches_on_and_grows_past_its_size_before_settling()
    {
        var world = new World(1);
        var station = world.CreateObject("Oven");
        station.Transform.LocalScale = new Vector3(2, 2, 2);
        station.SetActive(false);

        UnlockReveal.GrowIn(station, 0.5f);
        Assert.True(station.ActiveSelf);
        Assert.True(station.Transform.LocalScale.X < 0.01f);

        float largest = 0;
        // 30 ticks of 0.02 s make 0.6 s, past the 0.5 s growth, so the exact size can be compared
        // afterwards.
        for (int i = 0; i < 30; i++)
        {
            world.Tick(0.02f);
            largest = MathF.Max(largest, station.Transform.LocalScale.X);
        }
        Assert.True(largest > 2.05f);
        Assert.Equal(new Vector3(2, 2, 2), station.Transform.LocalScale);
    }

    [Fact]
    public void Revealing_again_while_growing_ends_at_the_same_size()
    {
        var world = new World(1);
        var station = world.CreateObject("Oven");
        station.SetActive(false);
        UnlockReveal.GrowIn(station, 0.5f);
        // Stops part way, so the second call meets a scale that is not the full one and must not
        // take it as its goal.
        world.Tick(0.1f);
        UnlockReveal.GrowIn(station, 0.5f);
        for (int i = 0; i < 40; i++) world.Tick(0.02f);
        Assert.Equal(Vector3.One, station.Transform.LocalScale);
    }
}
