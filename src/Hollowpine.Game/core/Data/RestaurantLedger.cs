using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// What each restaurant keeps while the player is elsewhere. The game's live values (the chain's
/// progress, the hire limit, the staff hired and their levels) always belong to the restaurant the
/// player is in; walking out through a door files them under that restaurant (<see cref="Leave"/>),
/// and walking into one brings back what it kept (<see cref="Enter"/>), so a restaurant is found as
/// it was left. A restaurant never entered starts fresh, except one the player must already have
/// finished to get this far (an earlier restaurant of a save made before restaurants kept anything):
/// its chain counts as complete. Pads, decor and the orchard are saved per restaurant already and
/// need nothing here.
/// </summary>
public sealed class RestaurantLedger
{
    public const string SavePrefix = "Restaurant/";

    private readonly IReadOnlyList<IntVariable> _live;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<Saveable> _saveables = new();

    /// <param name="restaurants">Build numbers of every restaurant.</param>
    /// <param name="live">The live values kept per restaurant; the first is the chain's progress.</param>
    public RestaurantLedger(IEnumerable<int> restaurants, IReadOnlyList<IntVariable> live)
    {
        _live = live;
        foreach (int level in restaurants)
        {
            var visited = new IntVariable($"Restaurant {level} Visited", $"{SavePrefix}{level}/Visited", 0) { Min = 0 };
            var kept = new IntVariable[live.Count];
            for (int i = 0; i < live.Count; i++)
                kept[i] = new IntVariable($"Restaurant {level} {live[i].Name}", $"{SavePrefix}{level}/{live[i].SaveID}", live[i].InitialValue)
                {
                    Min = live[i].Min,
                    Max = live[i].Max,
                };
            _entries[level] = new Entry(visited, kept);
            _saveables.Add(visited);
            _saveables.AddRange(kept);
        }
    }

    /// <summary>The ledger's persisted values, for the save manager's list.</summary>
    public IReadOnlyList<Saveable> Saveables => _saveables;

    /// <summary>Whether <paramref name="level"/> has kept anything (it was left through a door at least once).</summary>
    public bool HasVisited(int level) => _entries.TryGetValue(level, out var e) && e.Visited.RuntimeValue > 0;

    /// <summary>What <paramref name="level"/> keeps of live value <paramref name="index"/> (its initial value when it keeps nothing).</summary>
    public int Kept(int level, int index) => _entries.TryGetValue(level, out var e) ? e.Kept[index].RuntimeValue : _live[index].InitialValue;

    /// <summary>Files the live values under <paramref name="level"/>, the restaurant being left.</summary>
    public void Leave(int level)
    {
        if (!_entries.TryGetValue(level, out var e)) return;
        for (int i = 0; i < _live.Count; i++) e.Kept[i].RuntimeValue = _live[i].RuntimeValue;
        e.Visited.RuntimeValue = 1;
    }

    /// <summary>
    /// Puts what <paramref name="level"/> kept into the live values, or fresh ones if it kept nothing;
    /// <paramref name="finishedChain"/> (above 0) is the progress of a restaurant known to be finished
    /// though it kept nothing. True if something kept was brought back.
    /// </summary>
    public bool Enter(int level, int finishedChain = 0)
    {
        if (_entries.TryGetValue(level, out var e) && e.Visited.RuntimeValue > 0)
        {
            for (int i = 0; i < _live.Count; i++) _live[i].RuntimeValue = e.Kept[i].RuntimeValue;
            return true;
        }
        for (int i = 0; i < _live.Count; i++) _live[i].RuntimeValue = _live[i].InitialValue;
        if (finishedChain > 0 && _live.Count > 0) _live[0].RuntimeValue = finishedChain;
        return false;
    }

    private sealed record Entry(IntVariable Visited, IntVariable[] Kept);
}
