using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Booting;

/// <summary>
/// The loading icon's endless squash-and-jump: squash, leap up while stretching tall, land back at the
/// rest shape (2.4 s a pass, each pass restarting from the rest pose). Moves are relative to where the
/// icon stands, in canvas units (y grows downwards); scales are absolute. Stopped where it is, not
/// completed, when the component is destroyed.
/// </summary>
public sealed class LoadingScreenTween : Component
{
    public const float JumpHeight = 150f;

    private Sequence _sequence;

    public Sequence Sequence => _sequence;

    protected override void OnStart()
    {
        var t = Transform;
        _sequence = World.Tweens.Sequence();
        _sequence.SetTarget(this);
        _sequence.Append(t.TweenScale(new Vector3(1.3f, 0.8f, 1f), 1.2f).SetEase(Ease.InCubic));
        _sequence.Append(t.TweenLocalMove(new Vector3(0f, -JumpHeight, 0f), 0.6f).SetRelative().SetEase(Ease.OutCubic));
        _sequence.Join(t.TweenScale(new Vector3(0.7f, 2f, 1f), 0.6f));
        _sequence.SetEase(Ease.OutCubic);
        _sequence.Append(t.TweenLocalMove(new Vector3(0f, JumpHeight, 0f), 0.6f).SetRelative().SetEase(Ease.InCubic));
        _sequence.Join(t.TweenScale(Vector3.One, 0.6f));
        _sequence.SetEase(Ease.InCubic);
        _sequence.SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => _sequence.Kill(complete: false);
}
