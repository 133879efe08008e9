using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// The table's dirty look: stains and crumbs on the top while the table's animation is in its "Dirty"
/// state (or, without an animation, while the table is dirty), and the laid-out trash spread over the
/// top instead of heaped on one spot. Runs in the late update and allocates nothing.
/// </summary>
public sealed class DineInTableLook : Component
{
    public const string TrashItemName = "Trash(Clone)";

    public DineInTable? table;

    /// <summary>Shown exactly while the table looks dirty.</summary>
    public GameObject? dirt;

    /// <summary>Where the trash outlet lays every piece; pieces found there are moved to the next spread slot.</summary>
    public Transform? trashPoint;

    /// <summary>Resting places for trash on the top, in the table's axes; used in turn.</summary>
    public Vector3[] spreadSlots = Array.Empty<Vector3>();

    protected override void OnLateUpdate()
    {
        if (table == null) return;
        bool dirty = table.tableAnimator is { } animator ? animator.IsInState(DineInTable.DirtyStateName) : table.isTableDirty;
        if (dirt != null && dirt.ActiveSelf != dirty) dirt.SetActive(dirty);
        if (dirty && trashPoint != null && spreadSlots.Length > 0) SpreadTrash();
    }

    private void SpreadTrash()
    {
        var children = Transform.Children;
        var heap = trashPoint!.LocalPosition;
        int piece = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name != TrashItemName || child.GameObject.GetComponent<Pickable>() == null) continue;
            if (Vector3.DistanceSquared(child.LocalPosition, heap) < 1e-6f)
                child.LocalPosition = spreadSlots[piece % spreadSlots.Length] + new Vector3(0f, 0.02f * (piece / spreadSlots.Length), 0f);
            piece++;
        }
    }
}
