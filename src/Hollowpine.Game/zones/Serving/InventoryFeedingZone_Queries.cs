using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

public sealed partial class InventoryFeedingZone
{
    /// <summary>The table object (the zone's parent's parent) has an item lying directly on it.</summary>
    public bool HasPickableChild()
    {
        var tableObject = Transform.Parent?.Parent;
        if (tableObject == null) return false;
        var children = tableObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<Pickable>() != null) return true;
        }
        return false;
    }

    /// <summary>Some object anywhere below <paramref name="parent"/> (depth first) is named <paramref name="targetName"/>.</summary>
    public static bool HasChildWithName(Transform parent, string targetName)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == targetName) return true;
            if (HasChildWithName(children[i], targetName)) return true;
        }
        return false;
    }
}
