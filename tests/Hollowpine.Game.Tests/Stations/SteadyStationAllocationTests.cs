/*
 * Shows that a stockpiler working between two carriers allocates no managed memory once it has
 * warmed up. The giver stands in a collecting zone and the taker in a feeding zone, and the local
 * function Frames returns each finished box to its pool and hands the giver a new pizza. Running
 * it once to warm up and once measured keeps both stretches alike.
 */
using System.Numerics;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Transformers;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Stations;

/// <summary>
/// Tests that share a collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class SteadyStationAllocationTests
{
    [Fact]
    public void ItemsFlowingThroughAStockpilerBetweenTwoCarriersAllocateNothingOnceWarm()
    {
        var f = new StationFixture();
        FX_Manager.Create(f.World);
        var pizza = f.Kind("Pizza");
        var box = f.Kind("PBox");
        var station = f.Station<PickableTransformerStockpiler>("Transformer", new Vector3(0f, 0f, 6f), s =>
        {
            s._stockpilerDefinition = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = pizza, Output = box },
                RowColumnHeight = new RowColumnHeight(2, 2, 2, 0.2f, 0.4f),
                ModifyingDurationPerItem = 0.25f,
                CollectingFromInventoryInterval = 0.125f,
                InventoryFeedingInterval = 0.125f,
            };
        });
        // The zones reach 1 to each side of x = -2 and x = 2, so they do not overlap.
        f.CollectingZone(station.GameObject).Transform.Position = new Vector3(-2f, 0f, 0f);
        f.FeedingZone(station.GameObject).Transform.Position = new Vector3(2f, 0f, 0f);
        var giver = f.Carrier("Giver", new Vector3(-2f, 0f, 0f), layers: 10);
        var taker = f.Carrier("Taker", new Vector3(2f, 0f, 0f), layers: 10);
        f.Give(giver, pizza, 10);

        // What reaches the taker goes back into its pool and the giver gets a fresh input.
        int moved = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                f.World.Tick(StationFixture.Frame);
                // Every box taken out is matched by one pizza put in, so ten items stay in
                // circulation and the flow never runs dry.
                while (taker.TakePickable(box, out var made))
                {
                    made.ReleaseToPool();
                    moved++;
                    giver.AddPickable(pizza.Pool!.TakeFromPool()!);
                }
            }
        }

        // 200 frames are 25 s, time for lists and pools to grow to the size they need.
        Frames(200);
        int warm = moved;
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        // Read before the asserts, whose message string would itself allocate. The counter covers
        // this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A stalled station would also allocate nothing, so a minimum flow is required; at 0.25 s
        // per item, 25 s allow about 100.
        Assert.True(moved - warm >= 40, $"only {moved - warm} items flowed");
        Assert.Equal(0, allocated);
    }
}
