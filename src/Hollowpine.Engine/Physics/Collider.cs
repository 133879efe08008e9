using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Base of every collision shape. The shape follows its object's position, rotation and lossy scale;
/// <see cref="Center"/> is in the object's local space.
///
/// A trigger reports contacts and blocks nothing. A solid collider whose object (or an ancestor)
/// carries an active <see cref="Rigidbody"/> moves with that body; a solid collider without a body is a
/// static obstacle: bodies slide along it and the walkable grid is cut out around it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            GameObjectOrNull?.World.Physics.TopologyChanged();
        }
    }

    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A size, radius or centre changed: the cached world shape is worked out again.</summary>
    protected void ShapeChanged() => ShapeValid = false;

    /// <summary>The nearest active and enabled body on this object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    // Bookkeeping of the physics world.
    internal int Id;
    internal int Slot = -1;
    internal int ContactCount;
    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal Collider? NextOnBody;
    // The world shape is kept while the transform chain is unchanged (the stamp it was worked out at).
    internal bool ShapeValid;
    internal int ShapeStamp;
    // Where this step's sort of the moving triggers found it: its index among them, and the step it was placed in.
    internal int MovingIndex;
    internal int SweepPlacedStep;

    /// <summary>
    /// Works <see cref="Shape"/> out again if the transform chain or a size changed since it was last
    /// worked out; returns whether it was. A change of parent is seen by the physics world's re-sort,
    /// which drops every cached shape.
    /// </summary>
    internal bool RefreshShape()
    {
        int stamp = Transform.ChainStamp();
        if (ShapeValid && stamp == ShapeStamp) return false;
        Shape = ComputeWorldShape();
        ShapeStamp = stamp;
        ShapeValid = true;
        return true;
    }

    internal abstract WorldShape ComputeWorldShape();

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);
    protected sealed override void OnDisable() => World.Physics.Unregister(this);
    protected sealed override void OnDestroy() => World.Physics.Unregister(this);
}
