using Hollowpine.Engine;

/// <summary>
/// A hint object that slides once: when switched on it waits 0.25 s, glides to <see cref="TargetPos"/>
/// over 0.5 s (quadratic ease-out) and hides itself.
/// </summary>
public sealed class AnimationController : Component
{
    public const float MoveDelay = 0.25f;
    public const float MoveSeconds = 0.5f;

    public GameObject? TargetPos;
    public Tween tween;

    private static readonly Action<GameObject> s_hide = static go => go.SetActive(false);

    protected override void OnEnable()
    {
        tween.Kill();
        tween = default;
        if (TargetPos == null) return;
        tween = Transform.TweenMove(TargetPos.Transform.Position, MoveSeconds).SetDelay(MoveDelay).SetEase(Ease.OutQuad)
            .SetAutoKill(false).OnComplete(GameObject, s_hide);
    }

    /// <summary>Plays the slide again from its start, delay included, if there is one.</summary>
    public void RestartAnimation()
    {
        if (!tween.IsActive) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        tween.Restart(includeDelay: true);
    }
}
