using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Autoplay;

/// <summary>Bring the pizzas (or boxes) in the hands to the nearest spot that wants them now: the counter's drop-off.</summary>
public sealed class DeliverPizzasRule : IAutoplayRule
{
    public const float MaxSeconds = 15f;
    /// <summary>Seconds a spot may go on refusing the goods (it is full) before the player gives up on it.</summary>
    public const float RefusedSeconds = 1.5f;
    private readonly Func<InventoryCollectingZone, bool> _wantsCarried;
    private AutoplayView? _view;
    private PickableDefinition? _kind;

    public DeliverPizzasRule() => _wantsCarried = spot => _view!.Wants(spot, _kind);

    public string Name => "bring pizzas";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        _view = view;
        _kind = CarriedGoods(view);
        if (_kind == null) return false;
        var spot = view.NearestTaking(_wantsCarried);
        if (spot == null) return false;
        target = new AutoplayTarget(spot, AutoplayView.SpotOf(spot));
        return true;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var kind = CarriedGoods(view);
        if (kind == null) return true;
        var spot = (InventoryCollectingZone)target.Source;
        return !AutoplayView.IsOpen(spot) || (secondsThere > RefusedSeconds && !view.Wants(spot, kind));
    }

    /// <summary>The goods kind (pizza, box, or the kitchen garden's herb or topped pizza) in the player's hands, or null.</summary>
    internal static PickableDefinition? CarriedGoods(AutoplayView view)
    {
        var kinds = view.Kinds;
        if (kinds == null) return null;
        if (view.Carries(kinds.Pizza)) return kinds.Pizza;
        if (view.Carries(kinds.PizzaBox)) return kinds.PizzaBox;
        if (HerbGarden.Instance(view.World) is { } garden)
        {
            if (view.Carries(garden.herb)) return garden.herb;
            if (view.Carries(garden.toppedPizza)) return garden.toppedPizza;
        }
        return null;
    }
}
