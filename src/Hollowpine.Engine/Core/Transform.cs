using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World values are derived on demand from the parent chain; re-parenting keeps the world pose
/// unless asked not to.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; _version++; if (UiCanvas != null) NoteUiChange(); } }

    // Counts changes of the local pose; a sum of these up the parent chain changes whenever the world
    // pose may have (caches of world shapes compare it; a change of parent is seen by the world's
    // hierarchy version instead).
    private int _version;

    /// <summary>Sum of the pose change counts of this transform and its ancestors.</summary>
    internal int ChainStamp()
    {
        int sum = 0;
        for (var t = this; t != null; t = t.Parent) sum += t._version;
        return sum;
    }

    /// <summary>Where the local position is stored (for cache prefetching by hot loops).</summary>
    internal ref Vector3 LocalPositionStorage => ref _localPosition;
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); _version++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; _version++; if (UiCanvas != null) NoteUiChange(); } }

    // The root canvas whose layout pass last placed this transform, and that pass's stamp: a change of
    // position or scale here makes that canvas lay out again at the end of the frame.
    internal Canvas? UiCanvas;
    internal int UiStamp;
    // Its rectangle, when that pass placed one: a change then lays out only the rectangle and what is under it.
    internal RectTransform? UiRect;

    /// <summary>Whether the latest full layout pass reached this transform.</summary>
    internal bool InLatestUiLayout => UiCanvas != null && UiStamp == GameObject.World.Ui.LayoutStamp;

    /// <summary>Something this object's UI layout reads changed: its canvas lays out again at the end of the frame.</summary>
    internal void NoteUiChange()
    {
        var canvas = UiCanvas;
        if (canvas == null) return;
        var ui = GameObject.World.Ui;
        if (UiStamp != ui.LayoutStamp) { UiCanvas = null; return; } // the latest pass did not reach this object
        if (UiRect is { } rect) ui.QueueRect(canvas, rect);
        else canvas.LayoutDirty = true;
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            _version++;
            if (UiCanvas != null) NoteUiChange();
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (product of local scales; exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null = scene root). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        if (InLatestUiLayout || (parent?.InLatestUiLayout ?? false)) GameObject.World.Ui.MarkStructureChanged();
        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.RefreshActiveInTree();
        GameObject.OnParentChanged();

        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            _version++;
        }

        GameObject.World.OnHierarchyActivityMaybeChanged(GameObject, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        if (InLatestUiLayout) GameObject.World.Ui.MarkStructureChanged();
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == childName) return c;
        return null;
    }

    internal void DetachForDestroy()
    {
        if (InLatestUiLayout) GameObject.World.Ui.MarkStructureChanged();
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.RefreshActiveInTree();
    }
}
