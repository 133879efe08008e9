using System.Numerics;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.LevelGeneration;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Autoplay;

/// <summary>What the orchard rules share: the level's orchard, whether the player is out in the strip, and what the recipe wants.</summary>
internal static class OrchardErrands
{
    // Reused lists, one pair per thread (worlds may run side by side in tests), so asking allocates nothing.
    [ThreadStatic] private static List<GatherableSource>? s_sources;
    [ThreadStatic] private static List<GatherableSource>? s_neighbours;

    public static OrchardLevel? Of(AutoplayView view)
    {
        var level = view.World.GetService<OrchardLevel>();
        return level != null && !level.Recipe.IsDestroyed ? level : null;
    }

    /// <summary>A pad of the orchard's side chain (paid only with cash to spare; never a deposit).</summary>
    public static bool IsSidePad(AutoplayView view, SpendingPad pad) => Of(view)?.Pads.Holds(pad) ?? false;

    public static bool InOrchard(AutoplayView view, OrchardLevel level) =>
        level.Generator.HasLevel && view.PlayerPosition.Z > level.Layout.OrchardLineZ;

    public static bool OwnsTool(OrchardLevel level) => level.Assets.Lookup.AvailableObjects.Count > 0;

    /// <summary>The first recipe input still missing, or null.</summary>
    public static PickableDefinition? MissingInput(OrchardLevel level)
    {
        var ruleset = level.Recipe.Ruleset;
        if (ruleset == null || !level.Recipe.IsActiveAndEnabled) return null;
        foreach (var pair in ruleset.Inputs)
            if (level.Recipe.Missing(pair.PickableDefinition) > 0) return pair.PickableDefinition;
        return null;
    }

    public static PickableDefinition? RewardOf(GatherableSource source) =>
        source.GatherableDefinition?.GatheringOutputPickablePool?.PickableDefinition;

    /// <summary>The nearest source of the strip that still gives <paramref name="kind"/>, or null.</summary>
    public static GatherableSource? NearestSource(AutoplayView view, OrchardLevel level, PickableDefinition kind)
    {
        GatherableSource? best = null;
        float bestDistance = float.MaxValue;
        var from = view.PlayerPosition;
        var tiles = level.Generator.InstantiatedLevel;
        for (int t = 0; t < tiles.Count; t++)
        {
            var tile = tiles[t];
            if (tile.IsDestroyed) continue;
            var sources = s_sources ??= new List<GatherableSource>();
            sources.Clear();
            tile.GetComponentsInChildren(sources);
            foreach (var source in sources)
            {
                if (source.Depleted || !ReferenceEquals(RewardOf(source), kind) || view.IsAvoided(source)) continue;
                float d = Vector3.DistanceSquared(from, source.Transform.Position);
                if (d < bestDistance) { bestDistance = d; best = source; }
            }
        }
        return best;
    }

    /// <summary>
    /// Where to stand to work <paramref name="source"/>: inside its reach, on the side away from the
    /// nearest other plant (whose rewards could lock the hands to another kind), else on the player's side.
    /// </summary>
    public static Vector3 SpotBy(Vector3 player, GatherableSource source)
    {
        var at = source.Transform.Position;
        Vector3 away = player - at;
        float nearest = float.MaxValue;
        var parent = source.Transform.Parent;
        if (parent != null)
        {
            var neighbours = s_neighbours ??= new List<GatherableSource>();
            neighbours.Clear();
            parent.GameObject.GetComponentsInChildren(neighbours);
            foreach (var other in neighbours)
            {
                if (other == source) continue;
                var d = at - other.Transform.Position;
                d.Y = 0f;
                if (d.Length() < nearest) { nearest = d.Length(); away = d; }
            }
        }
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        // Stay well inside the tile the plant grows on (its fences are at the tile's sides).
        var tile = source.GetComponentInParent<Tillhouse.LevelGeneration.Tile>();
        for (int turn = 0; turn < 4; turn++)
        {
            var spot = at + away * 0.6f;
            spot.Y = 0f;
            if (tile == null || InsideTile(tile, spot)) return spot;
            away = new Vector3(-away.Z, 0f, away.X);
        }
        return new Vector3(at.X, 0f, at.Z - 0.6f);
    }

    private static bool InsideTile(Tillhouse.LevelGeneration.Tile tile, Vector3 spot)
    {
        var start = tile.Transform.Position;
        var end = tile.GetEndPoint();
        float margin = 0.6f, half = tile._spawnRange.X + 1.4f;
        return MathF.Abs(spot.X - start.X) <= half - margin && spot.Z >= start.Z + margin && spot.Z <= end.Z - margin;
    }

    public static Portal? FarPortal(OrchardLevel level)
    {
        var list = level.Generator.InstantiatedLevel;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed) continue;
            var portal = list[i].GetComponentInChildren<Portal>();
            if (portal is { _shouldTeleport: true }) return portal;
        }
        return null;
    }
}

/// <summary>Out in the orchard: work the nearest plant of the kind the hands hold or the recipe misses, until the hands are full or it is bare.</summary>
public sealed class GatherRule : IAutoplayRule
{
    public string Name => "gather";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || !OrchardErrands.InOrchard(view, level) || !OrchardErrands.OwnsTool(level)) return false;
        var kind = WantedKind(view, level);
        if (kind == null || !view.CanTake(kind)) return false;
        var source = OrchardErrands.NearestSource(view, level, kind);
        if (source == null) return false;
        target = new AutoplayTarget(source, OrchardErrands.SpotBy(view.PlayerPosition, source));
        return true;
    }

    private static PickableDefinition? WantedKind(AutoplayView view, OrchardLevel level)
    {
        var kinds = level.Assets.Kinds;
        if (view.Carries(kinds.Tomato)) return kinds.Tomato;
        if (view.Carries(kinds.Basil)) return kinds.Basil;
        return view.HandsEmpty ? OrchardErrands.MissingInput(level) : null;
    }

    public float MaxSecondsThere => 20f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var source = (GatherableSource)target.Source;
        var kind = OrchardErrands.RewardOf(source);
        if (source.IsDestroyed || !view.CanTake(kind)) return true;
        return source.Depleted && source.InstantiatedPickables.Count == 0 && secondsThere > PickableGatherer.DelayedCollectSeconds;
    }
}

/// <summary>
/// Out in the orchard with nothing more to gather: walk into the far portal, which carries the player
/// back to the shop. The walk aims through the portal's middle, as far past it as a walker stops short
/// of its spot, so that the player ends up inside the ring whatever its speed.
/// </summary>
public sealed class LeaveOrchardRule : IAutoplayRule
{
    public string Name => "leave orchard";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || !OrchardErrands.InOrchard(view, level)) return false;
        var portal = OrchardErrands.FarPortal(level);
        if (portal == null) return false;
        var middle = portal.Transform.Position;
        middle.Y = 0f;
        var way = middle - view.PlayerPosition;
        way.Y = 0f;
        var spot = way.LengthSquared() > 1e-4f ? middle + Vector3.Normalize(way) * AutoplayDriver.ArriveRadiusOf(view.Player) : middle;
        target = new AutoplayTarget(portal, spot);
        return true;
    }

    public float MaxSecondsThere => 3f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => target.Source.IsDestroyed;
}

/// <summary>With no shears yet and the cash for them: buy the cheapest tool at the stand.</summary>
public sealed class BuyToolRule : IAutoplayRule
{
    public string Name => "buy tool";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || OrchardErrands.OwnsTool(level)) return false;
        GatheringToolSeller? best = null;
        foreach (var seller in level.Sellers)
        {
            if (!AutoplayView.IsOpen(seller) || seller.IsOwned || view.Cash < seller.Price || view.IsAvoided(seller)) continue;
            if (best == null || seller.Price < best.Price) best = seller;
        }
        if (best == null) return false;
        target = new AutoplayTarget(best, AutoplayView.SpotOf(best));
        return true;
    }

    public float MaxSecondsThere => 4f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => ((GatheringToolSeller)target.Source).IsOwned;
}

/// <summary>
/// Carry what the orchard gave: tomatoes and basil to the recipe station while it wants them, the rest
/// to the market stall's produce crate, garden pizzas to its specials counter.
/// </summary>
public sealed class DeliverProduceRule : IAutoplayRule
{
    private readonly Func<InventoryCollectingZone, bool> _wantsKind;
    private AutoplayView? _view;
    private PickableDefinition? _kind;

    public DeliverProduceRule() => _wantsKind = spot => _view!.Wants(spot, _kind);

    public string Name => "deliver produce";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || OrchardErrands.InOrchard(view, level)) return false;
        var kinds = level.Assets.Kinds;
        _view = view;
        var all = kinds.All; // indexed: a foreach over the interface boxes its enumerator
        for (int k = 0; k < all.Count; k++)
        {
            var kind = all[k];
            if (!view.Carries(kind)) continue;
            _kind = kind;
            var recipeWants = RecipeSpot(view, level, kind);
            var spot = recipeWants ?? view.NearestTaking(_wantsKind);
            if (spot == null) return false;
            target = new AutoplayTarget(spot, AutoplayView.SpotOf(spot));
            return true;
        }
        return false;
    }

    private InventoryCollectingZone? RecipeSpot(AutoplayView view, OrchardLevel level, PickableDefinition kind)
    {
        var zone = level.Recipe.GetComponentInChildren<InventoryCollectingZone>();
        return zone != null && view.IsUsable(zone) && view.Wants(zone, kind) ? zone : null;
    }

    public float MaxSecondsThere => 12f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var spot = (InventoryCollectingZone)target.Source;
        var level = OrchardErrands.Of(view);
        if (level == null || !AutoplayView.IsOpen(spot)) return true;
        var all = level.Assets.Kinds.All;
        for (int k = 0; k < all.Count; k++)
            if (view.Carries(all[k]) && view.Wants(spot, all[k])) return false;
        return true;
    }
}

/// <summary>A garden pizza waits at the recipe station and the hands can take it: fetch it.</summary>
public sealed class FetchSpecialRule : IAutoplayRule
{
    public string Name => "fetch special";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || OrchardErrands.InOrchard(view, level)) return false;
        if (level.Recipe.ProductCount == 0 || !view.CanTake(level.Assets.Kinds.GardenPizza)) return false;
        var zone = level.Recipe.GetComponentInChildren<InventoryFeedingZone>();
        if (zone == null || !view.IsUsable(zone)) return false;
        target = new AutoplayTarget(zone, AutoplayView.SpotOf(zone));
        return true;
    }

    public float MaxSecondsThere => 8f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var level = OrchardErrands.Of(view);
        return level == null || level.Recipe.ProductCount == 0 || !view.CanTake(level.Assets.Kinds.GardenPizza);
    }
}

/// <summary>
/// Now and then, with shears owned, empty hands and a recipe to fill: walk out through the back door.
/// A fresh recipe is begun at most every <see cref="CooldownSeconds"/>, so the shop is not left alone
/// for long; one already begun is finished without waiting. The walk aims through the wall's gap at
/// the strip's start, past the entrance just inside it: a walker stops a little short of its spot (the
/// faster the player, the farther short), and the entrance opens the strip only to one who walks into it.
/// </summary>
public sealed class GoToOrchardRule : IAutoplayRule
{
    public float CooldownSeconds { get; set; } = 150f;
    private double _lastTrip = double.NegativeInfinity;

    public string Name => "go to orchard";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var level = OrchardErrands.Of(view);
        if (level == null || OrchardErrands.InOrchard(view, level) || !OrchardErrands.OwnsTool(level)) return false;
        if (!level.BackDoor.ActiveInHierarchy || !view.HandsEmpty || level.Recipe.ProductCount > 0 || view.IsAvoided(level.Entrance)) return false;
        if (OrchardErrands.MissingInput(level) == null) return false;
        // The cooldown spaces out recipes: a recipe already begun is finished without waiting.
        if (!level.Generator.HasLevel && !Begun(level) && view.World.Time.Time < _lastTrip + CooldownSeconds) return false;
        var spot = level.Layout.StripStart;
        spot.Y = 0f;
        target = new AutoplayTarget(level.Entrance, spot);
        return true;
    }

    private static bool Begun(OrchardLevel level)
    {
        var ruleset = level.Recipe.Ruleset;
        if (ruleset == null) return false;
        foreach (var pair in ruleset.Inputs)
            if (level.Recipe.Missing(pair.PickableDefinition) < pair.Count) return true;
        return false;
    }

    public float MaxSecondsThere => 3f;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var level = OrchardErrands.Of(view);
        if (level == null || level.Generator.HasLevel)
        {
            _lastTrip = view.World.Time.Time;
            return true;
        }
        return false;
    }
}
