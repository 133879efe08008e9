namespace Hollowpine.Autoplay;

/// <summary>
/// While the drive-thru is open and few boxes are on their way to it, bring the pizzas in the hands to a
/// packing table instead of the counter, so that both lines are served.
/// </summary>
public sealed class FeedPackingRule : IAutoplayRule
{
    public const float MaxSeconds = 15f;
    /// <summary>Boxes waiting at the window, lying packed or pizzas waiting to be packed: below this many, the drive-thru wants more.</summary>
    public const int WantedInPipeline = 6;

    public string Name => "feed packing";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var kinds = view.Kinds;
        if (kinds == null || !view.Carries(kinds.Pizza) || !DriveThruWantsBoxes(view)) return false;
        var tables = view.StationsOf<PizzaPackingTable>();
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (!view.IsUsable(table) || table.transformer is not { } waiting) continue;
            if (waiting.IsUnmodifiedItemCapacityFull || waiting.stopCollecting) continue;
            target = new AutoplayTarget(table, AutoplayView.SpotOf(table));
            return true;
        }
        return false;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) =>
        view.Kinds == null || !view.Carries(view.Kinds.Pizza) || !AutoplayView.IsOpen(target.Source) || secondsThere > DeliverPizzasRule.RefusedSeconds * 4f;

    /// <summary>The drive-thru serves, and fewer than <see cref="WantedInPipeline"/> boxes (or pizzas to pack) are on their way to it.</summary>
    internal static bool DriveThruWantsBoxes(AutoplayView view)
    {
        var driveThru = DriveThruPizzaManager.Instance(view.World);
        if (driveThru is not { carProcessOrder: true } || !driveThru.IsActiveAndEnabled) return false;
        int pipeline = driveThru.window is { } window ? window.UnmodifiedCount + window.ModifiedCount : 0;
        var tables = view.StationsOf<PizzaPackingTable>();
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (!AutoplayView.IsOpen(table)) continue;
            pipeline += (table.spawner?.Count ?? 0) + (table.transformer is { } t ? t.UnmodifiedCount + t.ModifiedCount : 0);
        }
        return pipeline < WantedInPipeline;
    }
}
