using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine;

/// <summary>
/// A restaurant's decor on sale once its chain is complete: one multi-use pad per line of the sheet,
/// each purchase a visible change (<see cref="DecorDresser"/>) and the next one dearer
/// (<see cref="DecorPrices"/>). The lines never run out, so a finished restaurant always has something
/// to buy. What each line has sold is persisted through its pad's completion counter; at start the
/// shop puts on every line's style, and the pads stay hidden until the chain is complete. Staff hired
/// later are dressed in the current uniform as they arrive. Purchases (not the replay of earlier ones
/// at load) are reported to the run's <see cref="PurchaseRecord"/>, with every frame in which the
/// restaurant has nothing left to buy.
/// </summary>
public sealed class DecorShop : Component
{
    private readonly List<Line> _lines = new();
    private readonly List<GameObject> _staff = new();
    private Func<bool>? _chainDone;
    private bool _open;
    private int _staffDressed;

    public IReadOnlyList<Upgrader> Pads => _pads;
    private readonly List<Upgrader> _pads = new();

    /// <summary>True once the pads are out (the chain is complete).</summary>
    public bool IsOpen => _open;

    /// <summary>Whether something is on sale now: the chain's current pad, or (once the chain is done) a decor line.</summary>
    public bool HasSomethingToBuy => _chainDone == null || !_chainDone() || (_open && _lines.Count > 0);

    /// <summary>The smallest amount a decor pad still needs, or 0 when none is open.</summary>
    public int CheapestOpenPrice
    {
        get
        {
            if (!_open) return 0;
            int least = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                int missing = _lines[i].Pad.MissingResource;
                if (missing > 0 && (least == 0 || missing < least)) least = missing;
            }
            return least;
        }
    }

    /// <summary>How many times the line of <paramref name="kind"/> was bought (0 if the shop sells no such line).</summary>
    public int Bought(DecorKind kind)
    {
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Sheet.Kind == kind) return _lines[i].Counter.RuntimeValue;
        return 0;
    }

    /// <summary>Called by the builder, before the shop starts: whether the restaurant's chain is done (which opens the pads).</summary>
    public void Configure(Func<bool> chainDone) => _chainDone = chainDone;

    /// <summary>Called by the builder for each line: its sheet, its pad (hidden until the chain is done) and the persisted count.</summary>
    public void AddLine(DecorLineSheet sheet, Upgrader pad, IntVariable counter)
    {
        var line = new Line(sheet, pad, counter);
        _lines.Add(line);
        _pads.Add(pad);
        pad.CompletionCounter = counter;
        pad.OnUpgrade.AddListener(() => OnBought(line));
    }

    protected override void OnStart()
    {
        DecorDresser.Prepare();
        for (int i = 0; i < _lines.Count; i++) PutOn(_lines[i]);
        TryOpen();
    }

    protected override void OnUpdate()
    {
        if (!_open) TryOpen();
        var staff = PizzaEmployeesManager.Instance(World)?.hiredEmployeesList;
        if (staff != null && staff.Count != _staffDressed) DressStaff(staff);
        World.GetService<PurchaseRecord>()?.Observe(World.Time.Time, !HasSomethingToBuy);
    }

    private void TryOpen()
    {
        if (_chainDone == null || !_chainDone()) return;
        _open = true;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Pad.IsDestroyed) continue;
            line.Pad.SetRequiredResource(DecorPrices.Next(line.Sheet, line.Counter.RuntimeValue));
            line.Pad.GameObject.SetActive(true);
        }
    }

    private void OnBought(Line line)
    {
        PutOn(line);
        if (line.Pad.IsReplaying) return;
        int bought = line.Counter.RuntimeValue;
        World.GetService<PurchaseRecord>()?.Spent(DecorPrices.Next(line.Sheet, bought - 1));
        line.Pad.SetRequiredResource(DecorPrices.Next(line.Sheet, bought));
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    private void PutOn(Line line)
    {
        if (DecorStyles.After(line.Sheet.Kind, line.Counter.RuntimeValue) is not { } style) return;
        if (line.Sheet.Kind == DecorKind.Uniforms)
        {
            var staff = PizzaEmployeesManager.Instance(World)?.hiredEmployeesList;
            if (staff != null) DressStaff(staff, force: true);
            return;
        }
        DecorDresser.Dress(World, line.Sheet.Kind, style);
    }

    private void DressStaff(List<WorkerMover> hired, bool force = false)
    {
        _staffDressed = hired.Count;
        var style = DecorStyles.After(DecorKind.Uniforms, Bought(DecorKind.Uniforms));
        if (style == null && !force) return;
        if (style == null) return;
        _staff.Clear();
        for (int i = 0; i < hired.Count; i++)
            if (!hired[i].IsDestroyed) _staff.Add(hired[i].GameObject);
        DecorDresser.Dress(World, DecorKind.Uniforms, style.Value, _staff);
    }

    private sealed record Line(DecorLineSheet Sheet, Upgrader Pad, IntVariable Counter);
}
