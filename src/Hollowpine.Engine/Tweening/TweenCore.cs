using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>The fields of a <see cref="TweenRecord"/> that its frame step reads.</summary>
internal struct TweenCore
{
    public Transform? Transform;
    public TweenRecord? Parent;
    public double Position;
    public Vector3 From;
    public Vector3 End;
    public float Duration;
    /// <summary>1 / <see cref="Duration"/>, or 0 for an instant tween.</summary>
    public float InverseDuration;
    public float Delay;
    public float DelayElapsed;
    public float Overshoot;
    public int Version;
    public int Loops;
    public Ease Ease;
    public TweenKind Kind;
    public bool Started;
    public bool Paused;
    public bool Finished;
    public bool RealTime;
    public bool Local;
    public bool HasUpdateCallback;
}
