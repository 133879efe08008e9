using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// The restaurant's kitchen garden as the rest of the game needs to know it: the herb its planters grow
/// and the topped pizza its herb table makes. One per scene (the first one made; a second one is
/// ignored), reached through <see cref="Instance"/>; the autoplay carries these kinds like pizzas.
/// </summary>
public sealed class HerbGarden : Component
{
    public PickableDefinition? herb;
    public PickableDefinition? toppedPizza;

    /// <summary>The scene's garden, or null in a restaurant without one.</summary>
    public static HerbGarden? Instance(World world) => WorldSlot<HerbGarden>.Peek(world);

    protected override void OnCreate() => WorldSlot<HerbGarden>.Of(World).TryClaim(this);

    protected override void OnDestroy() => World.GetService<WorldSlot<HerbGarden>>()?.Release(this);
}
