/*
 * Tests how a chain of unlock pads shows one pad at a time and keeps its position in a stored
 * progress level. ChainScene wires the pads to the chain so that an unlock is first recorded and
 * then asks for the next level. Tests set stored values before the scene first runs, because the
 * chain takes them up at its start; running the scene then restores, replays and takes payments.
 */
using Hollowpine.Game.Tests.Pads;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

public class UnlockChainTests
{
    private sealed class ChainScene
    {
        public ChainScene(PadScene scene, int pads)
        {
            Scene = scene;
            Pads = new Unlocker[pads];
            Chain = scene.World.CreateObject("Chain").AddComponent<UnlockChain>();
            Chain.progressLevel = scene.Data.ShopProgressLevel;
            for (int i = 0; i < pads; i++)
            {
                // Prices rise by pad: 10, 20 and 30 for three pads. The name matters too, as
                // stored pad progress is looked up by it.
                var pad = scene.Unlocker(price: 10 * (i + 1), speed: 0.5f, name: $"Pad {i}");
                string name = pad.Name;
                pad.OnUnlocked.AddListener(() => Unlocked.Add(name));
                // A replayed unlock calls LevelUp as well, so the chain must tell a replay from a
                // payment or its level would climb at start.
                pad.OnUnlocked.AddListener(Chain.LevelUp);
                Pads[i] = pad;
            }
            Chain.unlockers = Pads;
        }

        public PadScene Scene { get; }
        public Unlocker[] Pads { get; }
        public UnlockChain Chain { get; }
        public List<string> Unlocked { get; } = new();

        public int[] Shown()
        {
            var shown = new List<int>();
            for (int i = 0; i < Pads.Length; i++)
                if (Pads[i].GameObject.ActiveSelf) shown.Add(i);
            return shown.ToArray();
        }
    }

    /// <summary>
    /// With 2 restored, pads 0 and 1 are replayed and only pad 2 shows; with 3, all three are
    /// replayed and none is left to show.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 0)]
    [InlineData(2, new[] { 2 }, 2)]
    [InlineData(3, new int[0], 3)]
    public void At_start_only_the_current_pad_shows_and_the_paid_ones_are_replayed_in_order(int restored, int[] shown, int replayed)
    {
        using var scene = new PadScene(balance: 0);
        scene.Data.ShopProgressLevel.RuntimeValue = restored;
        var chain = new ChainScene(scene, pads: 3);
        scene.Run(0.1f);

        Assert.True(chain.Chain.HasStarted);
        Assert.Equal(shown, chain.Shown());
        var expected = new List<string>();
        for (int i = 0; i < replayed; i++) expected.Add($"Pad {i}");
        Assert.Equal(expected, chain.Unlocked);
        Assert.Equal(restored, scene.Data.ShopProgressLevel.RuntimeValue); // the replay does not advance the chain
        Assert.Equal(restored == 3, chain.Chain.IsComplete);
    }

    [Fact]
    public void The_current_pad_shows_what_was_paid_into_it_before_the_restart()
    {
        using var scene = new PadScene(balance: 0);
        scene.Data.ShopProgressLevel.RuntimeValue = 1;
        scene.Data.UnlockPadProgress("Pad 1").RuntimeValue = 7;
        var chain = new ChainScene(scene, pads: 3);
        scene.Run(0.1f);
        Assert.Equal(7, chain.Pads[1].CollectedResource);
        // Pad 1 costs 20, so 7 already paid leaves 13 on the label.
        Assert.Equal("13", chain.Pads[1].ResourceCountText!.Text);
    }

    [Fact]
    public void Paying_the_current_pad_advances_the_chain_and_shows_the_next_pad()
    {
        // The balance covers pad 0 exactly, leaving nothing to pay into pad 1 once it appears.
        using var scene = new PadScene(balance: 10);
        var chain = new ChainScene(scene, pads: 3);
        scene.Run(0.1f);
        scene.Enter();
        scene.Run(0.8f);

        Assert.Equal(new[] { "Pad 0" }, chain.Unlocked);
        Assert.Equal(1, scene.Data.ShopProgressLevel.RuntimeValue);
        Assert.Equal(new[] { 1 }, chain.Shown());
        Assert.Same(chain.Pads[1], chain.Chain.CurrentPad);
    }

    [Fact]
    public void A_complete_chain_takes_no_more_level_ups()
    {
        using var scene = new PadScene(balance: 0);
        scene.Data.ShopProgressLevel.RuntimeValue = 3;
        var chain = new ChainScene(scene, pads: 3);
        scene.Run(0.1f);
        chain.Chain.LevelUp();
        Assert.Equal(3, scene.Data.ShopProgressLevel.RuntimeValue);
        Assert.Null(chain.Chain.CurrentPad);
    }

    [Fact]
    public void A_level_up_before_the_restore_is_ignored()
    {
        using var scene = new PadScene(balance: 0);
        var chain = new ChainScene(scene, pads: 3);
        // No frame has run yet, so the chain has not started and its stored level must stay as it
        // was.
        chain.Chain.LevelUp();
        Assert.Equal(0, scene.Data.ShopProgressLevel.RuntimeValue);
    }
}
