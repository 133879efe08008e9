using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// What the level's pads can open, by id: a station or pad object, and what opening it does. Opening
/// grows the object in (or only switches it on, for things with no body, like the customers), then
/// runs its join step (a table takes seats in the register). A thing no pad opens stands open from
/// the start: <see cref="Prepare"/> runs its join step at once and hides everything a pad opens.
/// </summary>
public sealed class LevelOpenings
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public IReadOnlyList<string> Ids => _order;

    public void Add(string id, GameObject target, bool growIn = true, Action? join = null)
    {
        if (_entries.ContainsKey(id))
        {
            target.World.Log.Error($"The level has two things named '{id}'; pads open the first.", null);
            return;
        }
        var entry = new Entry(target, join);
        entry.Open = growIn ? () => { UnlockReveal.GrowIn(target); join?.Invoke(); } : () => { target.SetActive(true); join?.Invoke(); };
        _entries.Add(id, entry);
        _order.Add(id);
    }

    public GameObject? Target(string id) => _entries.TryGetValue(id, out var e) ? e.Target : null;

    /// <summary>The call to wire to a pad's unlock event (made once, when the level is built).</summary>
    public bool TryGetOpen(string id, out Action open)
    {
        if (_entries.TryGetValue(id, out var e))
        {
            open = e.Open!;
            return true;
        }
        open = static () => { };
        return false;
    }

    /// <summary>Hides what the chain opens and lets the rest (open from the start) join now.</summary>
    public void Prepare(IReadOnlyList<ChainPadSheet> chain)
    {
        var opened = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pad in chain)
            foreach (var id in pad.Opens) opened.Add(id);
        foreach (var id in _order)
        {
            var entry = _entries[id];
            if (opened.Contains(id)) entry.Target.SetActive(false);
            else entry.Join?.Invoke();
        }
    }

    private sealed class Entry
    {
        public Entry(GameObject target, Action? join)
        {
            Target = target;
            Join = join;
        }

        public GameObject Target { get; }
        public Action? Join { get; }
        public Action? Open { get; set; }
    }
}
