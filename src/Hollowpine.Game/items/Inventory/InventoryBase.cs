using System.Diagnostics.CodeAnalysis;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// An ordered stack of items held at a carrier's stacking point, bottom (first added) to top (last added).
/// A plain object owned by the component that embeds it. Money items are animated in and then returned
/// to their pool; they are never held. Adding never refuses: callers test capacity first.
/// <see cref="PickableAdded"/> and <see cref="PickableRemoved"/> fire synchronously inside the operations.
/// </summary>
public abstract class InventoryBase
{
    private readonly List<Pickable> _pickables = new(32); // room for a full stack from the start

    /// <summary>Parent of the held items; every item position is local to it.</summary>
    public Transform? StackingPoint { get; set; }

    /// <summary>Seconds an arriving item takes to move into place.</summary>
    public float PickUpDuration { get; set; } = 0.3f;

    /// <summary>Ease of an arriving item's move.</summary>
    public Ease PickUpEase { get; set; } = Ease.OutCubic;

    public IReadOnlyList<Pickable> Pickables => _pickables;

    /// <summary>Fired after each addition with the item's kind (money included).</summary>
    public event Action<PickableDefinition>? PickableAdded;

    /// <summary>Fired after each removal with the item's kind.</summary>
    public event Action<PickableDefinition>? PickableRemoved;

    protected List<Pickable> GetPickables() => _pickables;
    protected int Count => _pickables.Count;

    /// <summary>Places and animates an arriving item; runs before the item joins the list.</summary>
    protected abstract void MovePickable(Pickable pickable);

    public abstract bool IsCapacityFull();

    /// <summary>Runs before an item leaves, while it is still in the list.</summary>
    protected virtual void OnPickableRemoving(Pickable pickable) { }

    public bool IsEmpty() => _pickables.Count == 0;

    public bool CanTakePickable() => !IsCapacityFull();

    public void AddPickable(Pickable pickable)
    {
        var definition = pickable.Definition;
        bool money = definition.isEconomy;
        MovePickable(pickable);
        if (!money) _pickables.Add(pickable);
        PickableAdded?.Invoke(definition);
    }

    /// <summary>Takes the top-most held item of <paramref name="definition"/>; false and null when none is held.</summary>
    public bool TryTakePickable(PickableDefinition definition, [NotNullWhen(true)] out Pickable? pickable)
    {
        for (int i = _pickables.Count - 1; i >= 0; i--)
        {
            if (_pickables[i].Definition != definition) continue;
            pickable = _pickables[i];
            TakePickable(pickable);
            return true;
        }
        pickable = null;
        return false;
    }

    /// <summary>
    /// One draw of a held item, uniformly: taken and returned when it is sellable; otherwise (or when
    /// empty) false and null. There is no second draw.
    /// </summary>
    public bool TakeRandomSellablePickable([NotNullWhen(true)] out Pickable? pickable)
    {
        pickable = null;
        if (_pickables.Count == 0) return false;
        var drawn = _pickables[_pickables[0].World.Random.Next(_pickables.Count)];
        if (!drawn.Definition.Sellable) return false;
        TakePickable(drawn);
        pickable = drawn;
        return true;
    }

    public bool ContainsPickable(PickableDefinition definition)
    {
        for (int i = 0; i < _pickables.Count; i++)
            if (_pickables[i].Definition == definition) return true;
        return false;
    }

    /// <summary>
    /// Every held item back to its own pool, detached, and the stack emptied, without reporting any
    /// removal: for a carrier that is itself going back to a pool and must come out of it empty.
    /// </summary>
    public void ReleaseAllAndForget()
    {
        for (int i = 0; i < _pickables.Count; i++)
        {
            var p = _pickables[i];
            if (p.IsDestroyed) continue;
            p.ReleaseToPool();
            if (!p.IsDestroyed) p.Transform.SetParent(null, keepWorldPose: true);
        }
        _pickables.Clear();
    }

    private void TakePickable(Pickable pickable)
    {
        OnPickableRemoving(pickable);
        _pickables.Remove(pickable);
        pickable.Transform.SetParent(null, keepWorldPose: true);
        pickable.GameObject.SetActive(true);
        PickableRemoved?.Invoke(pickable.Definition);
    }
}
