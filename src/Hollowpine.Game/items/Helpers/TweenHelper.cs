using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Helpers;

/// <summary>The transfer tweens every station uses, with fixed numbers so that all stations animate alike.</summary>
public static class TweenHelper
{
    /// <summary>Stops every tween running on the object where it is.</summary>
    public static void KillAllTweens(Transform transform) => transform.GameObject.World.Tweens.KillTarget(transform);

    // Placeholder moves until the tween library lands: they place at once.
    internal static void MoveIntoStack(Pickable pickable, Vector3 localTarget, float duration, StackArrival arrival)
    {
        _ = duration;
        var t = pickable.Transform;
        var stackingPoint = t.Parent;
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = localTarget;
        pickable.Arrive(arrival, stackingPoint);
    }

    internal static void MoveLocal(Transform transform, Vector3 localTarget, float duration)
    {
        _ = duration;
        transform.LocalPosition = localTarget;
    }
}
