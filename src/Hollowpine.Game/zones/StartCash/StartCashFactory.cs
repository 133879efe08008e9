using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the starting cash at the entrance: piles of bills on the floor, the trigger volume round them
/// that sends them flying to the player, and the hint (a caption and a bobbing arrow) above them. The
/// level passes its entrance pad in the settings; the trigger hides it until the cash is on its way.
/// Built in one construction block: on a later visit (the cash collected before) the pad is shown and the
/// trigger's object, which holds the bills and the hint, is switched off when the block closes.
/// </summary>
public static class StartCashFactory
{
    public static readonly Color HintGreen = Color.FromHex("#2fae4e");

    public static StartCashStation Build(World world, Vector3 position, float yaw, StartCashSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("StartCash");
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            root.AddComponent<StartCashPickUp>();

            // The bills and the hint lie under the trigger's object, so that switching it off clears them away.
            var triggerObject = world.CreateObject("StartCashTrigger", root.Transform);
            var box = triggerObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(settings.TriggerFootprint.X, 2f, settings.TriggerFootprint.Y);
            box.Center = new Vector3(0f, 1f, 0f);
            int count = Math.Max(0, settings.BillCount);
            int perPile = Math.Max(1, settings.BillsPerPile);
            int piles = (count + perPile - 1) / perPile;
            float firstX = -(piles - 1) * settings.PileSpacing / 2f;
            var bills = new List<CashAttractor>(count);
            for (int i = 0; i < count; i++)
            {
                int pile = i / perPile, layer = i % perPile;
                var bill = world.CreateObject("StartCashBill", triggerObject.Transform);
                bill.Transform.LocalPosition = new Vector3(firstX + pile * settings.PileSpacing, layer * settings.BillThickness, 0f);
                // Each bill lies a little askew, so a pile reads as loose notes.
                bill.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((i * 37) % 23 - 11) * MathF.PI / 180f);
                ItemLooks.BuildCashNote(world, bill.Transform);
                var attractor = bill.AddComponent<CashAttractor>();
                attractor.moveSpeed = settings.BillSpeed;
                attractor.billValue = settings.BillValue;
                bills.Add(attractor);
            }

            var hintText = world.CreateObject("StartCashText", triggerObject.Transform);
            hintText.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
            var label = hintText.AddComponent<WorldLabel>();
            LocalizedText.Bind(label, settings.HintText);
            label.Color = Color.White;
            label.FontSize = 24f;
            label.Background = HintGreen;

            var arrow = HintMarker.Build(world, triggerObject.Transform, "StartCashArrow", new Vector3(0f, 1.3f, 0f));

            var trigger = triggerObject.AddComponent<StartCashCollectorTrigger>();
            trigger.EntranceUnlocker = settings.EntranceUnlocker;
            trigger.UnlockerText = settings.UnlockerText;
            trigger.StartCashText = hintText;
            trigger.StartCashArrow = arrow;
            return new StartCashStation(root, trigger, bills, hintText, arrow);
        }
        finally { world.EndConstruction(); }
    }
}
