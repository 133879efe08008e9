using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A shop stand that sells one gathering tool for cash. <see cref="Buy"/> takes the price from the
/// balance (floating it over the stand), lists the tool as owned, and runs <see cref="_buyCompleted"/>;
/// a tool already owned is not sold again, and the stand shows itself as sold from the start.
/// Buying with less cash than the price does nothing.
/// </summary>
public sealed class GatheringToolSeller : Component
{
    public IntVariable? _money;
    public FloatingTextResourceAnimator? _floatingTextResourceAnimator;
    public UniqueIntListVariable? _toolList;
    public GatheringToolDefinition? _gatheringToolDefinition;
    public int _price;
    public readonly ConfiguredEvent _buyCompleted = new();

    /// <summary>Run when a purchase is refused for want of cash.</summary>
    public readonly ConfiguredEvent _buyRefused = new();

    public bool IsOwned => _toolList != null && _gatheringToolDefinition != null && _toolList.Contains(_gatheringToolDefinition.DatabaseIndex);
    public int Price => _price;

    protected override void OnStart()
    {
        if (_money == null || _toolList == null || _gatheringToolDefinition == null)
        {
            World.Log.Error("Tool seller needs the cash balance, the owned-tool list and a tool; it sells nothing.", this);
            return;
        }
        if (IsOwned) _buyCompleted.Invoke();
    }

    public void Buy()
    {
        if (_money == null || _toolList == null || _gatheringToolDefinition == null) return;
        // Owned for good: a second purchase would only take the cash again.
        if (IsOwned) return;
        if (_money.RuntimeValue < _price)
        {
            _buyRefused.Invoke();
            return;
        }
        _floatingTextResourceAnimator?.Play(Transform, null, _price);
        _money.RuntimeValue -= _price;
        _toolList.AddElement(_gatheringToolDefinition.DatabaseIndex);
        _buyCompleted.Invoke();
    }
}
