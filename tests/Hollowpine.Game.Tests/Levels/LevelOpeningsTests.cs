/*
 * Checks how LevelOpenings hides what pads will open and brings it in when they are paid. The
 * nested Shop registers three objects, each with a join callback that writes its name to Joined.
 * Add comes first, then Prepare with the pads, and then TryGetOpen hands out the action that opens
 * one thing. The order of names in Joined therefore shows when each thing became part of the shop.
 */
using Hollowpine.Tillhouse.Interactables;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Levels;

public class LevelOpeningsTests
{
    private sealed class Shop
    {
        public Shop()
        {
            World = new World(1);
            Oven = World.CreateObject("Oven 2");
            Lights = World.CreateObject("Lights");
            Table = World.CreateObject("Table 1");
            Openings.Add("Oven 2", Oven, join: () => Joined.Add("Oven 2"));
            // Registered without growing in, so opening it must leave its scale at one instead of
            // starting from nothing.
            Openings.Add("Lights", Lights, growIn: false, join: () => Joined.Add("Lights"));
            Openings.Add("Table 1", Table, join: () => Joined.Add("Table 1"));
        }

        public World World { get; }
        public GameObject Oven { get; }
        public GameObject Lights { get; }
        public GameObject Table { get; }
        public LevelOpenings Openings { get; } = new();
        public List<string> Joined { get; } = new();

        public static ChainPadSheet Pad(params string[] opens) => new("Unlock It", Vector3.Zero, 10, 1f, opens);
    }

    [Fact]
    public void What_a_pad_opens_is_hidden_and_the_rest_joins_at_once()
    {
        var shop = new Shop();
        shop.Openings.Prepare(new[] { Shop.Pad("Oven 2", "Lights") });
        Assert.False(shop.Oven.ActiveSelf);
        Assert.False(shop.Lights.ActiveSelf);
        Assert.True(shop.Table.ActiveSelf);
        // No pad opens the table, so Prepare joins it itself; the two hidden things must not join
        // before they are opened.
        Assert.Equal(new[] { "Table 1" }, shop.Joined);
    }

    [Fact]
    public void Opening_grows_a_station_in_or_only_switches_a_bodiless_thing_on_and_then_joins_it()
    {
        var shop = new Shop();
        shop.Openings.Prepare(new[] { Shop.Pad("Oven 2", "Lights") });
        Assert.True(shop.Openings.TryGetOpen("Oven 2", out var openOven));
        Assert.True(shop.Openings.TryGetOpen("Lights", out var openLights));
        openOven();
        openLights();
        Assert.True(shop.Oven.ActiveSelf);
        Assert.True(shop.Oven.Transform.LocalScale.X < 0.01f); // growing from nothing
        Assert.True(shop.Lights.ActiveSelf);
        Assert.Equal(Vector3.One, shop.Lights.Transform.LocalScale);
        // Joining happens inside the open call, before any tick, so a station takes part while it
        // is still growing.
        Assert.Equal(new[] { "Table 1", "Oven 2", "Lights" }, shop.Joined);
        for (float t = 0; t < UnlockReveal.GROW_SECONDS + 0.05f; t += 0.02f) shop.World.Tick(0.02f);
        Assert.Equal(Vector3.One, shop.Oven.Transform.LocalScale);
    }

    [Fact]
    public void An_unknown_id_opens_nothing_and_a_second_thing_of_the_same_id_is_refused()
    {
        var shop = new Shop();
        // The lookup fails but still hands out an action that can be called, so the caller needs
        // no null check.
        Assert.False(shop.Openings.TryGetOpen("Oven 9", out var open));
        open(); // harmless
        var other = shop.World.CreateObject("Another oven");
        shop.Openings.Add("Oven 2", other);
        Assert.Equal(1, shop.World.Log.ErrorCount);
        Assert.Same(shop.Oven, shop.Openings.Target("Oven 2"));
        // Ids keep the order in which they were added, and the refused duplicate leaves the list
        // and the first target unchanged.
        Assert.Equal(new[] { "Oven 2", "Lights", "Table 1" }, shop.Openings.Ids);
    }
}
