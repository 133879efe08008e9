/*
 * Tests a trash bin station in a small fixture world: what it takes, how much it keeps, how its
 * lid moves and what it does without an input definition. Setup builds a bin of chosen capacity
 * and interval and bundles it with its goods and an audio recorder into a Shop. Carriers are
 * created away from the bin, given their goods and ticked, then moved to the bin's stand point
 * while the fixture's clock runs. The results are read from the dumper, the inventory, the pool
 * and the lid.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Tables;

public class TrashBinTests
{
    private sealed class Shop
    {
        public required StationFixture F;
        public required PickableDefinition Trash;
        public required PickableDefinition Pizza;
        public required BinStation Bin;
        public required RecordingAudioOutput Audio;
        public Vector3 Spot => ZoneFactoryStand(Bin);
        public TrashDumper Dumper => Bin.Dumper;
    }

    /// <summary>
    /// The spot where the bin's zone serves a carrier. The zone must have a stand point, or this
    /// fails.
    /// </summary>
    private static Vector3 ZoneFactoryStand(BinStation bin) => Hollowpine.Tillhouse.Interactables.ZoneFactory.StandPoint(bin.Zone)!.Position;

    /// <summary>
    /// Capacity and interval are written into the settings before the build, because the bin is
    /// made from them. The interval is the wait in seconds before a piece is taken from a carrier.
    /// </summary>
    private static Shop Setup(int capacity, float interval = 0.125f)
    {
        var f = new StationFixture();
        var audio = new RecordingAudioOutput();
        f.World.Audio.Output = audio;
        var trash = f.Kind("Trash");
        var pizza = f.Kind("Pizza");
        var settings = BinSettings.For(trash);
        settings.Definition.RowColumnHeight = RowColumnHeight.Tower(capacity, 0.2f);
        settings.Definition.CollectingFromInventoryInterval = interval;
        var bin = BinFactory.Build(f.World, new Vector3(3f, 0f, 0f), 90f, settings);
        return new Shop { F = f, Trash = trash, Pizza = pizza, Bin = bin, Audio = audio };
    }

    /// <summary>
    /// The goods are handed over far from the bin and one tick passes, so nothing is collected
    /// until the test moves the player in.
    /// </summary>
    private static InventoryManager Player(Shop s, int trash)
    {
        var player = s.F.Carrier("Player", StationFixture.Away, "Player", player: true, layers: 20);
        s.F.Give(player, s.Trash, trash);
        s.F.Tick();
        return player;
    }

    [Fact]
    public void A_bin_of_capacity_four_takes_ten_pieces_and_every_one_shrinks_back_into_its_pool()
    {
        // Ten pieces are more than twice the capacity, so the bin has to free room while it is
        // still collecting.
        var s = Setup(capacity: 4);
        var player = Player(s, trash: 10);
        // Counted while the ten pieces are in the player's hands. Pieces destroyed instead of
        // returned would leave this number as it is.
        int idleBefore = s.Trash.Pool!.IdleCount;

        StationFixture.MoveTo(player, s.Spot);
        Assert.True(s.F.RunUntil(() => player.IsEmpty(), 5f));
        // The hands are empty before the last pieces have finished shrinking, so they get half a
        // second more to reach the pool.
        s.F.Run(0.5f);

        Assert.Equal(0, s.F.Held(player, s.Trash));
        Assert.Equal(0, s.Dumper.KeptCount);
        Assert.False(s.Dumper.IsUnmodifiedItemCapacityFull);
        Assert.Equal(idleBefore + 10, s.Trash.Pool.IdleCount);
        Assert.Equal(10, s.Bin.Lid.OpenCount);
        Assert.Equal(10, s.Audio.CountOneShots(s.Bin.Lid.clunk!));
    }

    [Fact]
    public void A_bin_of_capacity_one_keeps_its_first_piece_and_refuses_more_until_it_is_taken()
    {
        var s = Setup(capacity: 1);
        var player = Player(s, trash: 3);

        StationFixture.MoveTo(player, s.Spot);
        s.F.Run(2f);

        Assert.Equal(1, s.Dumper.KeptCount);
        Assert.Equal(2, s.F.Held(player, s.Trash));
        // A full bin asks for nothing, so the count of wanted kinds is 0 however large the buffer
        // is.
        Assert.Equal(0, s.Dumper.GetRequiredPickableDefinition(new PickableDefinition[10]));
        // Taking the kept piece out makes room for one more. Within the next second the bin
        // collects it, so the player goes from 2 to 1 and the bin is back at 1.
        var kept = s.Dumper.GetProduct();
        Assert.NotNull(kept);
        Assert.True(kept!.GameObject.ActiveSelf);
        Assert.Equal(s.Bin.Root.Transform.Find("Mouth")!.Position, kept.Transform.Position); // slot 0 of the grid

        s.F.Run(1f);
        Assert.Equal(1, s.Dumper.KeptCount);
        Assert.Equal(1, s.F.Held(player, s.Trash));
    }

    [Fact]
    public void The_bin_takes_trash_only_and_leaves_a_carriers_pizzas_alone()
    {
        var s = Setup(capacity: 4);
        var worker = s.F.Carrier("Helper", StationFixture.Away, layers: 10);
        s.F.Give(worker, s.Pizza, 2);
        s.F.Give(worker, s.Trash, 2);
        s.F.Tick();

        StationFixture.MoveTo(worker, s.Spot);
        s.F.Run(2f);

        Assert.Equal(0, s.F.Held(worker, s.Trash));
        Assert.Equal(2, s.F.Held(worker, s.Pizza));
        // One opening for each piece of trash; the pizzas must not set the lid off.
        Assert.Equal(2, s.Bin.Lid.OpenCount);
    }

    [Fact]
    public void The_lid_swings_open_with_each_piece_and_falls_shut_again()
    {
        var s = Setup(capacity: 4, interval: 10f);
        var player = Player(s, trash: 1);
        var hinge = s.Bin.Lid.hinge!;

        StationFixture.MoveTo(player, s.Spot);
        // With a single piece and an interval of ten seconds, the limit of twelve leaves time for
        // the wait before it is taken.
        Assert.True(s.F.RunUntil(() => s.Bin.Lid.OpenCount == 1, 12f));
        s.F.Tick();
        Assert.True(OpenDegrees(hinge) > 30f, $"lid open by {OpenDegrees(hinge)} degrees");

        // It stays up while the player stands by, and falls shut once the player has gone.
        s.F.Run(1f);
        Assert.True(OpenDegrees(hinge) > 30f);
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Run(1f);
        // Compared exactly, so the lid must come to rest fully shut and not just creep close to
        // it.
        Assert.Equal(Quaternion.Identity, hinge.LocalRotation);
    }

    /// <summary>
    /// W of a unit quaternion is the cosine of half the angle, so a W of 0.866 gives 2 * 30 = 60
    /// degrees. Abs is needed because W and -W describe the same turn, and Min keeps a W rounded to
    /// just over 1 from making Acos return NaN.
    /// </summary>
    private static float OpenDegrees(Transform hinge) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(hinge.LocalRotation.W))) * 180f / MathF.PI;

    [Fact]
    public void The_lid_opens_as_the_first_carrier_comes_near_and_closes_when_the_last_one_leaves()
    {
        var s = Setup(capacity: 4);
        var hinge = s.Bin.Lid.hinge!;
        var player = Player(s, trash: 0);
        var worker = s.F.Carrier("Helper", StationFixture.Away, layers: 10);
        s.F.Tick();
        Assert.Equal(0f, OpenDegrees(hinge), 2);

        // Near the bin with nothing in hand: the lid opens all the same.
        StationFixture.MoveTo(player, s.Spot);
        s.F.Run(0.7f);
        Assert.True(OpenDegrees(hinge) > 60f, $"lid open by {OpenDegrees(hinge)} degrees");
        StationFixture.MoveTo(worker, s.Spot);
        s.F.Run(0.1f);
        // The worker arrived before the player goes, so the bin is not left alone in between. A
        // lid that followed only the first carrier would shut here.
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Run(0.7f);
        Assert.True(OpenDegrees(hinge) > 60f); // the worker is still there
        StationFixture.MoveTo(worker, StationFixture.Away);
        s.F.Run(0.7f);
        Assert.Equal(0f, OpenDegrees(hinge), 2);
    }

    [Fact]
    public void A_bin_without_a_definition_logs_and_takes_nothing()
    {
        var f = new StationFixture();
        var trash = f.Kind("Trash");
        var settings = BinSettings.For(trash);
        // With no input the bin does not know what to collect. It has to log the error and leave
        // both pieces in the player's hands, even with the player at its stand point.
        settings.Definition.Ruleset.Input = null;
        var bin = BinFactory.Build(f.World, Vector3.Zero, 0f, settings);
        var player = f.Carrier("Player", StationFixture.Away, "Player", player: true);
        f.Give(player, trash, 2);
        f.Tick();

        StationFixture.MoveTo(player, Hollowpine.Tillhouse.Interactables.ZoneFactory.StandPoint(bin.Zone)!.Position);
        f.Run(2f);

        Assert.True(f.Logged(LogLevel.Error, "Trash bin needs a definition"));
        Assert.Equal(2, f.Held(player, trash));
    }
}
