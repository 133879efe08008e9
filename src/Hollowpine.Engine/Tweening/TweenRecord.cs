using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// The pooled state of one tween or sequence. Records are owned by their <see cref="TweenEngine"/>;
/// game code only ever holds a <see cref="Tween"/> handle (record plus <see cref="Version"/>).
/// <see cref="Version"/> goes up when the tween dies, which turns every handle to it stale.
/// </summary>
internal sealed class TweenRecord
{
    public TweenRecord(TweenEngine engine) => Engine = engine;

    public readonly TweenEngine Engine;
    public int Version;
    public bool Alive;
    /// <summary>Slot in the engine's list of top-level tweens; -1 when nested or dead.</summary>
    public int ActiveIndex = -1;
    /// <summary>The sequence that owns this tween, or null for a top-level tween.</summary>
    public TweenRecord? Parent;

    // Settings.
    public TweenKind Kind;
    public object? Target;
    public object? Id;
    public float Duration;
    public float Delay;
    public int Loops = 1; // below 0: for ever
    public LoopType LoopType;
    public Ease Ease;
    public float Overshoot = Easing.DefaultOvershoot;
    public bool RealTime;
    public bool AutoKill = true;
    public bool Relative;
    public bool Paused;
    public TweenCallback OnUpdate;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;

    // Progress.
    public float DelayElapsed;
    public bool Started;
    public bool Finished;
    /// <summary>Seconds played, delay excluded, over all passes.</summary>
    public double Position;

    // What is animated.
    public Transform? Transform;
    public bool Local;
    public int Axis;
    public Vector3 From, To, End;
    public Quaternion RotationFrom, RotationTo;
    public float Power;
    public int Count;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public Vector3[]? Points;
    public double ValueFrom, ValueTo;
    public Action<float>? FloatSetter;
    public Action<int>? IntSetter;
    public object? SetterState;
    public Delegate? StateSetter;
    public Action<object, Delegate, float>? StateFloatSetter;
    public Action<object, Delegate, int>? StateIntSetter;

    // Sequences.
    public List<SequenceItem>? Items;
    public float LastPlacedStart;
    /// <summary>Eased time within the current pass, as last written to the items.</summary>
    public float SequenceTime;
    public int Pass;
    /// <summary>True at the very start of a forward pass, so that items at time 0 still fire.</summary>
    public bool FreshPass;

    public bool IsInfinite => Loops < 0;
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Clears everything but the version and the reusable buffers.</summary>
    public void Reset()
    {
        Alive = false;
        ActiveIndex = -1;
        Parent = null;
        Kind = default;
        Target = null;
        Id = null;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Overshoot = Easing.DefaultOvershoot;
        RealTime = false;
        AutoKill = true;
        Relative = false;
        Paused = false;
        OnUpdate = default;
        OnComplete = default;
        OnKill = default;
        DelayElapsed = 0;
        Started = false;
        Finished = false;
        Position = 0;
        Transform = null;
        Local = false;
        Axis = 0;
        From = To = End = default;
        RotationFrom = RotationTo = Quaternion.Identity;
        Power = 0;
        Count = 0;
        Elasticity = 0;
        Randomness = 0;
        FadeOut = false;
        ValueFrom = ValueTo = 0;
        FloatSetter = null;
        IntSetter = null;
        SetterState = null;
        StateSetter = null;
        StateFloatSetter = null;
        StateIntSetter = null;
        Items?.Clear();
        LastPlacedStart = 0;
        SequenceTime = 0;
        Pass = 0;
        FreshPass = false;
    }

    /// <summary>True when the object this tween writes to (or its explicit target) has been destroyed.</summary>
    public bool IsTargetGone()
    {
        if (Transform != null && Transform.GameObject.IsDestroyed) return true;
        object? t = Target;
        if (t == null || ReferenceEquals(t, Transform)) return false;
        return t switch
        {
            Transform tr => tr.GameObject.IsDestroyed,
            GameObject go => go.IsDestroyed,
            Component c => c.IsDestroyed,
            _ => false,
        };
    }

    /// <summary>Takes the start values from the scene as the tween begins to play.</summary>
    public void CaptureStart(Random random)
    {
        Started = true;
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Local ? tr!.LocalPosition : tr!.Position;
                End = Relative ? From + To : To;
                break;
            case TweenKind.Scale:
                From = tr!.LocalScale;
                End = Relative ? From + To : To;
                break;
            case TweenKind.ScaleAxis:
                From = new Vector3(Component(tr!.LocalScale, Axis), 0, 0);
                End = new Vector3(Relative ? From.X + To.X : To.X, 0, 0);
                break;
            case TweenKind.PunchScale:
                From = tr!.LocalScale;
                break;
            case TweenKind.ShakeScale:
                From = tr!.LocalScale;
                TweenShapes.FillShakePoints(this, random);
                break;
            case TweenKind.Rotate:
                RotationFrom = Local ? tr!.LocalRotation : tr!.Rotation;
                if (!Relative && Quaternion.Dot(RotationFrom, RotationTo) < 0f) RotationTo = -RotationTo; // the short way round
                break;
            case TweenKind.Sequence:
                SequenceTime = 0;
                Pass = 0;
                FreshPass = true;
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="p"/> (0 = start, 1 = end).</summary>
    public void Apply(float p)
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
            {
                var v = Lerp(From, End, p);
                if (Local) tr!.LocalPosition = v; else tr!.Position = v;
                break;
            }
            case TweenKind.Jump:
            {
                var v = Lerp(From, End, p);
                v.Y += TweenShapes.JumpHeight(p, Power, Count);
                if (Local) tr!.LocalPosition = v; else tr!.Position = v;
                break;
            }
            case TweenKind.Scale:
                tr!.LocalScale = Lerp(From, End, p);
                break;
            case TweenKind.ScaleAxis:
            {
                var s = tr!.LocalScale;
                float x = From.X * (1f - p) + End.X * p;
                if (Axis == 0) s.X = x; else if (Axis == 1) s.Y = x; else s.Z = x;
                tr.LocalScale = s;
                break;
            }
            case TweenKind.PunchScale:
                tr!.LocalScale = From + TweenShapes.PunchOffset(To, p, Count, Elasticity);
                break;
            case TweenKind.ShakeScale:
                tr!.LocalScale = From + TweenShapes.ShakeOffset(this, p);
                break;
            case TweenKind.Rotate:
            {
                var q = Relative
                    ? Quaternion.Normalize(MathUtil.FromEulerDegrees(To * p) * RotationFrom)
                    : p >= 1f ? RotationTo : Quaternion.Slerp(RotationFrom, RotationTo, p);
                if (Local) tr!.LocalRotation = q; else tr!.Rotation = q;
                break;
            }
            case TweenKind.Float:
            {
                float v = (float)(ValueFrom * (1.0 - p) + ValueTo * p);
                if (FloatSetter != null) FloatSetter(v);
                else StateFloatSetter?.Invoke(SetterState!, StateSetter!, v);
                break;
            }
            case TweenKind.Int:
            {
                int v = (int)Math.Round(ValueFrom * (1.0 - p) + ValueTo * p, MidpointRounding.AwayFromZero);
                if (IntSetter != null) IntSetter(v);
                else StateIntSetter?.Invoke(SetterState!, StateSetter!, v);
                break;
            }
        }
    }

    // Exact at both ends: p = 0 gives a, p = 1 gives b.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1f - p) + b * p;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
