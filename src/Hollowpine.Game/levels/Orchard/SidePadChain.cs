using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// A short chain of unlock pads beside the main one: its pads show one at a time, the first once the
/// main chain has reached <see cref="AfterChainLevel"/>, each later one once the pad before it is paid.
/// Each paid pad is remembered in its own saved flag; at load the paid pads' openings are switched on
/// at once (without growing) and the pads stay hidden.
/// </summary>
public sealed class SidePadChain : Component
{
    public IntVariable? chainLevel;
    public int AfterChainLevel;

    private readonly List<Step> _steps = new();
    private readonly Action<GameObject> _show = static go => go.SetActive(true);

    public int Count => _steps.Count;

    /// <summary>The pad now on show, or null (not yet reached, or all paid).</summary>
    public Unlocker? Current { get; private set; }

    public IReadOnlyList<Unlocker> Pads
    {
        get
        {
            var pads = new Unlocker[_steps.Count];
            for (int i = 0; i < pads.Length; i++) pads[i] = _steps[i].Pad;
            return pads;
        }
    }

    public bool Holds(SpendingPad pad)
    {
        foreach (var step in _steps)
            if (step.Pad == pad) return true;
        return false;
    }

    public bool IsPaid(int index) => _steps[index].Done.RuntimeValue > 0;

    /// <summary>What the pad at <paramref name="index"/> opens when it is paid.</summary>
    public IReadOnlyList<GameObject> Opens(int index) => _steps[index].Opens;

    /// <summary>Adds a pad (in the order they are paid) with what it opens; call while the level is built.</summary>
    public void Add(Unlocker pad, IntVariable done, IReadOnlyList<GameObject> opens)
    {
        _steps.Add(new Step(pad, done, opens));
        pad.OnUnlocked.AddListener(() => OnPaid(pad));
    }

    protected override void OnStart()
    {
        foreach (var step in _steps)
        {
            step.Pad.GameObject.SetActive(false);
            if (step.Done.RuntimeValue <= 0)
            {
                foreach (var o in step.Opens) o.SetActive(false);
                continue;
            }
            foreach (var o in step.Opens) _show(o);
        }
        foreach (var step in _steps) step.Pad.SetUnlockerProgress();
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        Unlocker? next = null;
        if (chainLevel == null || chainLevel.RuntimeValue >= AfterChainLevel)
        {
            foreach (var step in _steps)
                if (step.Done.RuntimeValue <= 0) { next = step.Pad; break; }
        }
        if (next == Current) return;
        if (Current != null && !Current.IsDestroyed) Current.GameObject.SetActive(false);
        Current = next;
        if (next != null) UnlockReveal.GrowIn(next.GameObject);
    }

    private void OnPaid(Unlocker pad)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Pad != pad) continue;
            step.Done.RuntimeValue = 1;
            for (int j = 0; j < step.Opens.Count; j++) UnlockReveal.GrowIn(step.Opens[j]); // indexed: a foreach over the interface boxes its enumerator
        }
        World.GetService<GameData>()?.SaveManager.SaveAll();
        Refresh();
    }

    private sealed record Step(Unlocker Pad, IntVariable Done, IReadOnlyList<GameObject> Opens);
}
