using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>
/// The tool in the player's hand. While enabled it hits every source in reach once per use interval
/// with its damage; the gatherer hands it the sources and disables it to pause.
/// </summary>
public sealed class GatheringTool : Component
{
    private GatheringToolDefinition? _gatheringToolDefinition;
    private float _timer;
    private readonly List<GatherableSource> _sources = new();

    public GatheringToolDefinition? GatheringToolDefinition
    {
        get => _gatheringToolDefinition;
        set => _gatheringToolDefinition = value;
    }

    public List<GatherableSource> GatherableSources => _sources;
    public bool HasInteractableGatherable => _sources.Count > 0;

    /// <summary>Hits made so far (each hit works every source in reach).</summary>
    public int Swings { get; private set; }

    public void AddGatherable(GatherableSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveGatherable(GatherableSource source) => _sources.Remove(source);

    /// <summary>Whether any source in reach can still be worked.</summary>
    public bool HasUndepletedSource()
    {
        for (int i = 0; i < _sources.Count; i++)
            if (!_sources[i].Depleted && !_sources[i].IsDestroyed) return true;
        return false;
    }

    protected override void OnUpdate()
    {
        var d = _gatheringToolDefinition;
        if (d == null || d.UseInterval <= 0f) return;
        _timer += World.Time.DeltaTime;
        if (_timer < d.UseInterval) return;
        _timer -= d.UseInterval;
        Swings++;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            if (_sources[i].IsDestroyed) _sources.RemoveAt(i);
            else _sources[i].TakeHit(d.BaseDamage);
        }
    }
}
