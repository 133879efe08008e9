namespace Hollowpine.Engine;

/// <summary>What a tween record animates.</summary>
internal enum TweenKind : byte
{
    Move,
    Jump,
    Scale,
    ScaleAxis,
    PunchScale,
    ShakeScale,
    Rotate,
    Delay,
    // Kinds below call game code as they are written, so their steps are guarded.
    Float,
    Int,
    Sequence,
}
