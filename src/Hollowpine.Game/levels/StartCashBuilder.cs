using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The starting cash by the door: a green floor marking, the bills lying on it in a loose pile, and
/// the trigger that sends them to the player. The bills are children of the trigger's object, so a
/// visit after the cash was collected (the trigger switches itself off) shows none.
/// </summary>
public static class StartCashBuilder
{
    public static readonly Color Marking = Color.FromHex("#58c46c");

    public static StartCashCollectorTrigger Build(World world, StartCashSheet sheet, GameObject entranceUnlocker)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("StartCash");
            root.Transform.Position = sheet.Position;
            root.AddComponent<StartCashPickUp>();
            var trigger = root.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(sheet.TriggerSide, 1.5f, sheet.TriggerSide);
            trigger.Center = new Vector3(0f, 0.75f, 0f);

            var marking = world.CreateObject("Marking", root.Transform);
            marking.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
            var r = marking.AddComponent<PrimitiveRenderer>();
            r.Shape = PrimitiveShape.Box;
            r.Size = new Vector3(sheet.TriggerSide, 0.02f, sheet.TriggerSide);
            r.Color = Marking.WithAlpha(0.55f);
            r.CastShadow = false;
            r.Unlit = true;

            for (int i = 0; i < sheet.Bills; i++)
            {
                var bill = world.CreateObject("Bill", root.Transform);
                // Two loose layers fanned around the centre.
                int layer = i % 2;
                float angle = i * 2.4f;
                bill.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.35f, 0.02f + layer * 0.045f, MathF.Sin(angle) * 0.3f);
                bill.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * 0.7f);
                ItemLooks.BuildCashNote(world, bill.Transform);
                bill.AddComponent<CashAttractor>();
            }

            var hint = world.CreateObject("StartCashText", root.Transform);
            hint.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
            var label = hint.AddComponent<WorldLabel>();
            label.Text = "Pick up the cash!";
            label.FontSize = 20f;
            label.Color = Marking;

            var arrow = world.CreateObject("StartCashArrow", root.Transform);
            arrow.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            var cone = arrow.AddComponent<PrimitiveRenderer>();
            cone.Shape = PrimitiveShape.Cone;
            cone.Size = new Vector3(0.4f, 0.4f, 0.4f);
            cone.Color = Marking;
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

            var collector = root.AddComponent<StartCashCollectorTrigger>();
            collector.EntranceUnlocker = entranceUnlocker;
            collector.StartCashText = hint;
            collector.StartCashArrow = arrow;
            return collector;
        }
        finally { world.EndConstruction(); }
    }
}
