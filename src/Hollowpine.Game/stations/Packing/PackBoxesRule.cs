namespace Hollowpine.Autoplay;

/// <summary>
/// Pack the pizzas waiting at a packing table: stand on its spot (hands free of boxes) while pizzas wait
/// and its box pile has room, until the last one is packed or the pile is full.
/// </summary>
public sealed class PackBoxesRule : IAutoplayRule
{
    public const float MaxSeconds = 40f;

    public string Name => "pack boxes";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var kinds = view.Kinds;
        if (kinds == null || view.Carries(kinds.PizzaBox)) return false;
        var tables = view.StationsOf<PizzaPackingTable>();
        for (int i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            if (!view.IsUsable(table) || !WantsPacking(table)) continue;
            target = new AutoplayTarget(table, AutoplayView.SpotOf(table));
            return true;
        }
        return false;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var table = (PizzaPackingTable)target.Source;
        return !AutoplayView.IsOpen(table) || (!table.isPizzaBeingPacked && !WantsPacking(table));
    }

    /// <summary>Pizzas wait and the box pile has room.</summary>
    private static bool WantsPacking(PizzaPackingTable table) =>
        table.transformer is { } waiting && waiting.HasItems() && table.spawner is { } supply && !supply.GetCapacityBool();
}
