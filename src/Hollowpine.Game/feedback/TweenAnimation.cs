using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A designer-made tween animation on its object, known by <see cref="id"/>: restarting it puts the
/// object back in the pose it had when the animation was first played and plays <see cref="play"/>
/// again from there (the motion itself is level data: scale up, open a lid…).
/// </summary>
public sealed class TweenAnimation : Component
{
    public string id = "";

    /// <summary>Starts the motion on the object's transform.</summary>
    public Action<Transform>? play;

    private bool _hasRestPose;
    private Vector3 _restScale;
    private Quaternion _restRotation;

    /// <summary>Times the animation was (re)started.</summary>
    public int Plays { get; private set; }

    public void Restart()
    {
        var t = Transform;
        if (!_hasRestPose)
        {
            _restScale = t.LocalScale;
            _restRotation = t.LocalRotation;
            _hasRestPose = true;
        }
        World.Tweens.Kill(t);
        t.LocalScale = _restScale;
        t.LocalRotation = _restRotation;
        Plays++;
        play?.Invoke(t);
    }

    /// <summary>Restarts the animation <paramref name="animationId"/> on <paramref name="target"/>; false when it has none of that id.</summary>
    public static bool Restart(GameObject? target, string animationId)
    {
        if (target == null) return false;
        var all = target.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is TweenAnimation a && a.id == animationId)
            {
                a.Restart();
                return true;
            }
        }
        return false;
    }
}
