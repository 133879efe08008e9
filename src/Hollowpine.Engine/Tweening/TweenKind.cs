namespace Hollowpine.Engine;

/// <summary>What a tween record animates.</summary>
internal enum TweenKind
{
    Move,
    Jump,
    Scale,
    ScaleAxis,
    PunchScale,
    ShakeScale,
    Rotate,
    Float,
    Int,
    Delay,
    Sequence,
}
