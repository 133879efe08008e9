using Hollowpine.Engine;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tests;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Game.Tests.Zones;

[Collection(AllocationMeasurement.Name)]
public class ZoneAllocationTests
{
    /// <summary>
    /// A zone has what its carriers need from the moment it is built: eight carriers stepping on at once,
    /// served and stepping off again, make nothing in the zone's hooks and routines (a zone opened long
    /// after the level was built meets its first carriers in the middle of play). The carriers have been
    /// served once at a zone of the same kind before, so what they and the engine meet for the first time
    /// is not counted against the new zone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_zone_serves_a_full_shop_of_carriers_without_allocating(bool feeding)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var elsewhere = new System.Numerics.Vector3(20f, 0f, 0f);
        Component Build(System.Numerics.Vector3 at, int stock)
        {
            var holder = f.Station<TestStationHolder>("Holder", at).Transform;
            if (feeding)
            {
                var provider = f.Station<TestProvider>("Oven", at + new System.Numerics.Vector3(0f, 0f, 5f), p => { p.Kind = pizza; p.Interval = 0.1f; });
                for (int i = 0; i < stock; i++) provider.Stock.Push(f.Take(pizza));
                return f.FeedingZone(provider.GameObject, parent: holder);
            }
            var collector = f.Station<TestCollector>("Counter", at + new System.Numerics.Vector3(0f, 0f, 5f), c => { c.Accepts = new[] { pizza }; c.Interval = 0.1f; c.Collected.Capacity = 64; });
            return f.CollectingZone(collector.GameObject, parent: holder);
        }
        Build(System.Numerics.Vector3.Zero, stock: 40);
        var zone = Build(elsewhere, stock: 8); // one each: the carriers hold no more than they did at the first zone
        var carriers = new List<InventoryManager>();
        for (int i = 0; i < 8; i++)
        {
            var carrier = f.Carrier("Worker " + i, StationFixture.Away + new System.Numerics.Vector3(3f * i, 0f, 0f), layers: 20);
            if (!feeding) f.Give(carrier, pizza, 12);
            carriers.Add(carrier);
        }
        void Visit(System.Numerics.Vector3 at, float seconds)
        {
            for (int i = 0; i < carriers.Count; i++) StationFixture.MoveTo(carriers[i], at + new System.Numerics.Vector3(0.1f * i, 0f, 0f));
            f.Run(seconds);
            foreach (var carrier in carriers) StationFixture.MoveTo(carrier, StationFixture.Away);
            f.Run(0.5f);
        }
        f.Run(0.5f);
        Visit(System.Numerics.Vector3.Zero, 4.5f); // the carriers' and the engine's first times, at another zone
        if (!feeding) foreach (var carrier in carriers) f.Give(carrier, pizza, 6);
        var probe = new ZoneProbe(zone);
        f.World.AllocationProbe = probe;
        AllocationMeasurement.Settle();
        int held = carriers.Sum(c => f.Held(c, pizza));
        Visit(elsewhere, 1f);
        f.World.AllocationProbe = null;
        int after = carriers.Sum(c => f.Held(c, pizza));
        Assert.True(feeding ? after > held : after < held, $"nothing was handed over at the new zone ({held} held before, {after} after)");
        Assert.Equal(0, probe.Bytes);
    }

    private sealed class TestStationHolder : Component;

    private sealed class ZoneProbe(Component zone) : AllocationProbe
    {
        public long Bytes;

        public override void Hook(Component owner, string hook, object? detail, long bytes)
        {
            if (owner != zone) return;
            Bytes += bytes;
        }

        public override void Phase(string phase, long bytes) { }
    }
}
