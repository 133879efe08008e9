using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Helpers;

/// <summary>The transfer tweens every station uses, with fixed numbers so that all stations animate alike.</summary>
public static class TweenHelper
{
    /// <summary>Stops every tween running on the object where it is.</summary>
    public static void KillAllTweens(Transform transform) => transform.GameObject.World.Tweens.KillTarget(transform);
}
