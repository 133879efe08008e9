using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The starting cash by the door, from the level's sheet: the station builder's bills, trigger and
/// hint, with a green floor marking where they lie.
/// </summary>
public static class StartCashBuilder
{
    public static readonly Color Marking = Color.FromHex("#58c46c");

    public static StartCashCollectorTrigger Build(World world, StartCashSheet sheet, GameObject entranceUnlocker)
    {
        world.BeginConstruction();
        try
        {
            var station = StartCashFactory.Build(world, sheet.Position, 0f, new StartCashSettings
            {
                BillCount = sheet.Bills,
                TriggerFootprint = new Vector2(sheet.TriggerSide, sheet.TriggerSide),
                EntranceUnlocker = entranceUnlocker,
            });
            var marking = PrimitiveRenderer.Create(world, station.Trigger.Transform, "Marking", PrimitiveShape.Box,
                new Vector3(0f, 0.01f, 0f), new Vector3(sheet.TriggerSide, 0.02f, sheet.TriggerSide), Marking.WithAlpha(0.55f));
            marking.CastShadow = false;
            marking.Unlit = true;
            return station.Trigger;
        }
        finally { world.EndConstruction(); }
    }
}
