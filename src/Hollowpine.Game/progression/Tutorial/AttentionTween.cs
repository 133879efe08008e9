using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A designer's short attention animation on an object (a panel of the screen, most often), known by its
/// <see cref="id"/>: a punch of the object's scale that settles back to where it was. It plays only
/// when restarted; a restart while it runs first snaps the running punch to its end, so the scale never
/// drifts.
/// </summary>
public sealed class AttentionTween : Component
{
    public string id = "";
    /// <summary>How far the scale swings out (added to the rest scale at the peak).</summary>
    public Vector3 punch = new(0.12f, 0.12f, 0f);
    public float duration = 0.45f;
    public int vibrato = 6;
    public float elasticity = 0.6f;

    private Tween _tween;

    /// <summary>True while the punch plays.</summary>
    public bool IsPlaying => _tween.IsActive;

    public void Restart()
    {
        if (_tween.IsActive) _tween.Kill(complete: true);
        if (ReducedMotion.IsOn(World)) return;
        _tween = Transform.TweenPunchScale(punch, duration, vibrato, elasticity).SetId(id);
    }

    /// <summary>Restarts every attention tween on <paramref name="target"/> whose id is <paramref name="tweenId"/>; returns how many.</summary>
    public static int Restart(GameObject target, string tweenId)
    {
        int restarted = 0;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AttentionTween tween && !tween.IsDestroyed && tween.id == tweenId)
            {
                tween.Restart();
                restarted++;
            }
        }
        return restarted;
    }

    protected override void OnDestroy()
    {
        if (_tween.IsActive) _tween.Kill();
    }
}
