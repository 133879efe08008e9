using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Pickables;

/// <summary>
/// An item of one kind: a pooled object that carriers stack and stations make and consume.
/// A free item (no parent) is kept upright, turned 90 degrees about the vertical axis.
/// </summary>
public sealed class Pickable : Component
{
    private readonly PickableDefinition _definition;
    private Vector3 _defaultLocalScale = Vector3.One;
    private StackArrival _arrival;
    private Transform? _arrivalStack;

    /// <summary>Whether the look follows <see cref="level"/>.</summary>
    public bool isUpgradable;

    /// <summary>Upgrade level shared by every item of the kind.</summary>
    public IntVariable? level;

    /// <summary>One look per level; exactly the one at the current level is shown.</summary>
    public GameObject[] upgrades = Array.Empty<GameObject>();

    public Pickable(PickableDefinition definition) => _definition = definition;

    public PickableDefinition Definition => _definition;
    public int SellValue => _definition.SellValue;

    /// <summary>Local scale the item had when it was made; restored before it goes back to its pool.</summary>
    public Vector3 DefaultLocalScale => _defaultLocalScale;

    protected override void OnCreate() => _defaultLocalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (isUpgradable) UpdateDisplay();
    }

    // A rotation already found turned to 90 degrees: the angles are not worked out again while it stays.
    private Quaternion _upright = new(float.NaN, 0f, 0f, 0f);

    protected override void OnUpdate()
    {
        var t = Transform;
        if (t.Parent != null) return;
        var rotation = t.LocalRotation;
        if (rotation == _upright) return;
        var e = t.EulerAngles;
        if (e.Y == 90f)
        {
            _upright = rotation;
            return;
        }
        t.EulerAngles = new Vector3(e.X, 90f, e.Z);
    }

    /// <summary>Restores the scale, stops the item's tweens and hands it back to its pool (which hides it).</summary>
    public void ReleaseToPool()
    {
        Transform.LocalScale = _defaultLocalScale;
        TweenHelper.KillAllTweens(Transform);
        var pool = _definition.Pool;
        if (pool == null)
        {
            World.Log.Error($"Item kind '{_definition.Name}' has no pool to take '{Name}' back.", this);
            GameObject.SetActive(false);
            return;
        }
        pool.PutBackToPool(this);
    }

    /// <summary>Restores the scale, stops the item's tweens and destroys it at once through its pool.</summary>
    public void RemoveAndDestroy()
    {
        Transform.LocalScale = _defaultLocalScale;
        TweenHelper.KillAllTweens(Transform);
        if (_definition.Pool != null) _definition.Pool.RemoveAndDestroy(this);
        else World.DestroyImmediate(GameObject);
    }

    /// <summary>
    /// Raises the kind's level by one and refreshes every active item of the kind. The level stops at
    /// the last look that exists; items that are not upgradable are left alone.
    /// </summary>
    public void UpgradeItem()
    {
        if (!isUpgradable) return;
        if (level == null)
        {
            World.Log.Error($"Upgradable item '{Name}' has no level value.", this);
            return;
        }
        if (level.RuntimeValue >= upgrades.Length - 1) return;
        level.RuntimeValue += 1;
        UpgradeAllActivePickablesOfType(World, _definition);
    }

    /// <summary>Shows the look at the current level (clamped to the looks that exist) and hides the others.</summary>
    public void UpdateDisplay()
    {
        if (upgrades.Length == 0) return;
        int shown = Math.Clamp(level?.RuntimeValue ?? 0, 0, upgrades.Length - 1);
        for (int i = 0; i < upgrades.Length; i++)
            upgrades[i]?.SetActive(i == shown);
    }

    /// <summary>Records what the end of the move into a stack under <paramref name="stackingPoint"/> does.</summary>
    internal void ExpectArrival(StackArrival arrival, Transform? stackingPoint)
    {
        _arrival = arrival;
        _arrivalStack = stackingPoint;
    }

    /// <summary>End of a move into a stack: hide while still held there, or go back to the pool.</summary>
    internal void Arrive()
    {
        var arrival = _arrival;
        _arrival = StackArrival.Stay;
        if (IsDestroyed) return;
        switch (arrival)
        {
            case StackArrival.Hide:
                // An item taken out while it was still flying in is not hidden any more.
                if (_arrivalStack != null && Transform.Parent == _arrivalStack) GameObject.SetActive(false);
                break;
            case StackArrival.ReleaseToPool:
                Transform.SetParent(null, keepWorldPose: true);
                ReleaseToPool();
                break;
        }
        _arrivalStack = null;
    }

    /// <summary>Refreshes the look of every active item of <paramref name="definition"/> in the world.</summary>
    public static void UpgradeAllActivePickablesOfType(World world, PickableDefinition definition)
    {
        foreach (var p in world.FindObjectsOfType<Pickable>())
            if (p._definition == definition && p.isUpgradable) p.UpdateDisplay();
    }
}
