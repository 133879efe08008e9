using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>The pool of one item kind. Making it makes it the kind's pool, unless the kind has one already.</summary>
public sealed class PickablePool : ObjectPool<Pickable>
{
    public PickablePool(World world, PickableDefinition definition, Template behaviour, int maxSize)
        : base(world, behaviour, maxSize)
    {
        PickableDefinition = definition;
        definition.Pool ??= this;
    }

    /// <summary>The kind of the template's items.</summary>
    public PickableDefinition PickableDefinition { get; }
}
