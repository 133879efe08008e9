using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Data.Database;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>
/// On the player: works the sources whose reach the player stands in. With a source in reach and an
/// owned tool that can work it, the best such tool (highest tier, the earliest owned on a tie) goes into
/// the hand and the work clip plays, one swing per hit. Gathering pauses while the player walks, while
/// every source in reach is depleted, and while the hands cannot take the rewards (full, or holding
/// another kind). Rewards join the stack 0.7 s after the hit that threw them out; those the hands could
/// not take then stay by their source and are picked up once the hands have room. Leaving the last
/// source in reach puts the tool away.
/// </summary>
public sealed class PickableGatherer : Component
{
    public const float DelayedCollectSeconds = 0.7f;

    public GatheringToolDefinitionLookup? gatheringToolDefinitionLookup;
    public InventoryManager? _inventoryManager;
    public Transform? _playerHand;
    public HumanoidAnimationManager? _humanoidAnimationManager;

    private readonly List<GatherableSource> _gatherableSources = new();
    private GatheringTool? _activeGatheringTool;
    private readonly Action<List<Pickable>> _onRewards;
    // One wait serves every pick-up: a routine reads the seconds when it yields it.
    private readonly WaitSeconds _delayedCollectWait = new(DelayedCollectSeconds);
    private bool _paused;

    public PickableGatherer() => _onRewards = OnRewards;

    public GatheringTool? ActiveGatheringTool => _activeGatheringTool;
    public bool IsGathering => _activeGatheringTool != null && !_paused;

    protected override void OnCreate()
    {
        _inventoryManager ??= GetComponent<InventoryManager>();
        _humanoidAnimationManager ??= GetComponent<HumanoidAnimationManager>();
        if (gatheringToolDefinitionLookup == null) World.Log.Error("Gatherer has no lookup of owned tools; it never gathers.", this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var source = other.GameObject.GetComponent<GatherableSource>();
        if (source == null || _gatherableSources.Contains(source)) return;
        if (_activeGatheringTool != null && _activeGatheringTool.GatherableSources.Contains(source)) return;
        _gatherableSources.Add(source);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var source = other.GameObject.GetComponent<GatherableSource>();
        if (source == null) return;
        _gatherableSources.Remove(source);
        var tool = _activeGatheringTool;
        if (tool == null) return;
        if (tool.GatherableSources.Contains(source))
        {
            tool.RemoveGatherable(source);
            source.GatheredPickableInstantiated -= _onRewards;
        }
        if (!tool.HasInteractableGatherable) PutToolAway();
    }

    protected override void OnDisable() => PutToolAway();

    protected override void OnUpdate()
    {
        var carrier = _inventoryManager;
        if (carrier == null || gatheringToolDefinitionLookup == null) return;
        if (!carrier.IsInteractable)
        {
            Pause();
            return;
        }
        if (_gatherableSources.Count > 0 && _activeGatheringTool == null) TakeBestTool(_gatherableSources[0]);
        var tool = _activeGatheringTool;
        if (tool == null) return;

        tool.Enabled = true;
        _paused = false;
        var d = tool.GatheringToolDefinition!;
        _humanoidAnimationManager?.PlayInteraction(d.InteractionAnimationId, 1f / d.UseInterval);

        for (int i = _gatherableSources.Count - 1; i >= 0; i--)
        {
            var source = _gatherableSources[i];
            tool.AddGatherable(source);
            source.GatheredPickableInstantiated += _onRewards;
            _gatherableSources.RemoveAt(i);
        }

        PickUpLeftovers(tool, carrier);
        if (!tool.HasUndepletedSource() || !HandsCanTakeRewards(tool, carrier)) Pause();
    }

    private void TakeBestTool(GatherableSource source)
    {
        GatheringToolDefinition? best = null;
        var owned = gatheringToolDefinitionLookup!.AvailableObjects;
        for (int i = 0; i < owned.Count; i++)
        {
            var candidate = owned[i];
            if (!candidate.CanGather(source.GatherableDefinition)) continue;
            if (best == null || candidate.Tier > best.Tier) best = candidate;
        }
        if (best?.GatheringToolPrefab == null) return;
        var clone = World.Instantiate(best.GatheringToolPrefab, _playerHand ?? Transform);
        var tool = clone.GetComponent<GatheringTool>() ?? clone.AddComponent<GatheringTool>();
        tool.GatheringToolDefinition = best;
        clone.SetActive(true);
        _activeGatheringTool = tool;
    }

    private void Pause()
    {
        _humanoidAnimationManager?.StopInteraction();
        if (_activeGatheringTool != null) _activeGatheringTool.Enabled = false;
        _paused = true;
    }

    private void PutToolAway()
    {
        var tool = _activeGatheringTool;
        if (tool == null) return;
        foreach (var s in tool.GatherableSources) s.GatheredPickableInstantiated -= _onRewards;
        _activeGatheringTool = null;
        _humanoidAnimationManager?.StopInteraction();
        World.Destroy(tool.GameObject);
    }

    private void OnRewards(List<Pickable> rewards) => StartRoutine(DelayedCollect(rewards));

    private IEnumerator DelayedCollect(List<Pickable> rewards)
    {
        yield return _delayedCollectWait;
        var carrier = _inventoryManager;
        if (carrier == null) yield break;
        // In order; the list is the source's own, so an item reported twice is added once.
        for (int i = 0; i < rewards.Count;)
        {
            if (CanTake(carrier, rewards[i].Definition))
            {
                var item = rewards[i];
                rewards.RemoveAt(i);
                carrier.AddPickable(item);
            }
            else i++;
        }
    }

    /// <summary>Rewards left by a source in reach because the hands were full, once their delay is over.</summary>
    private void PickUpLeftovers(GatheringTool tool, InventoryManager carrier)
    {
        var sources = tool.GatherableSources;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.InstantiatedPickables.Count == 0) continue;
            if (World.Time.Time < source.LastRewardTime + DelayedCollectSeconds) continue;
            var list = (List<Pickable>)source.InstantiatedPickables;
            for (int i = 0; i < list.Count;)
            {
                if (!CanTake(carrier, list[i].Definition)) break;
                var item = list[i];
                list.RemoveAt(i);
                carrier.AddPickable(item);
            }
        }
    }

    private static bool HandsCanTakeRewards(GatheringTool tool, InventoryManager carrier)
    {
        var sources = tool.GatherableSources;
        for (int i = 0; i < sources.Count; i++)
        {
            var kind = sources[i].GatherableDefinition?.GatheringOutputPickablePool?.PickableDefinition;
            if (kind != null && !sources[i].Depleted && CanTake(carrier, kind)) return true;
        }
        return false;
    }

    private static bool CanTake(InventoryManager carrier, PickableDefinition kind) =>
        carrier.CanTakePickable(kind) && !carrier.IsKindLockedAgainst(kind);
}
