namespace Hollowpine.Engine;

/// <summary>
/// A tween or a callback placed on a sequence's timeline. Times are in the sequence's seconds; a
/// nested tween's own delay is already folded into <see cref="Start"/>.
/// </summary>
internal struct SequenceItem
{
    public float Start;
    public float End;
    public TweenRecord? Tween;
    public TweenCallback Callback;
}
