using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// The pooled state of one tween or sequence. Records are owned by their <see cref="TweenEngine"/>;
/// game code only ever holds a <see cref="Tween"/> handle (record plus <see cref="Version"/>).
/// <see cref="Version"/> goes up when the tween dies, which turns every handle to it stale.
/// </summary>
internal sealed class TweenRecord
{
    public TweenRecord(TweenEngine engine)
    {
        Engine = engine;
        StoredCore.Loops = 1;
        StoredCore.Overshoot = Easing.DefaultOvershoot;
    }

    /// <summary>
    /// What every frame step reads, kept together so that a step touches little memory. Reading it
    /// through here first takes the position back from the engine's slot if the slot was stepping
    /// this tween on its own (see <see cref="SlotSteps"/>), so every reader sees it up to date.
    /// </summary>
    public ref TweenCore Core
    {
        get
        {
            if (SlotSteps) Engine.TakeBack(this);
            return ref StoredCore;
        }
    }

    /// <summary>The core as stored; while <see cref="SlotSteps"/> its position lags behind the slot's.</summary>
    public TweenCore StoredCore;

    /// <summary>
    /// True while the engine's slot holds a copy of the hot fields and steps the tween without
    /// touching the record. Any access through <see cref="Core"/> ends it.
    /// </summary>
    public bool SlotSteps;

    // The version never changes while the slot steps the tween, so reading it takes nothing back.
    public ref int Version => ref StoredCore.Version;
    public ref TweenKind Kind => ref Core.Kind;
    public float Duration
    {
        get => Core.Duration;
        set
        {
            Core.Duration = value;
            Core.InverseDuration = value > 0f ? 1f / value : 0f;
        }
    }
    public ref float Delay => ref Core.Delay;
    /// <summary>Number of passes; below 0: for ever.</summary>
    public ref int Loops => ref Core.Loops;
    public ref Ease Ease => ref Core.Ease;
    public ref float Overshoot => ref Core.Overshoot;
    public ref bool RealTime => ref Core.RealTime;
    public ref bool Paused => ref Core.Paused;
    public ref bool HasUpdateCallback => ref Core.HasUpdateCallback;
    public ref float DelayElapsed => ref Core.DelayElapsed;
    public ref bool Started => ref Core.Started;
    public ref bool Finished => ref Core.Finished;
    /// <summary>Seconds played, delay excluded, over all passes.</summary>
    public ref double Position => ref Core.Position;
    public ref Transform? Transform => ref Core.Transform;
    public ref bool Local => ref Core.Local;
    public ref Vector3 From => ref Core.From;
    public ref Vector3 End => ref Core.End;
    /// <summary>The sequence that owns this tween, or null for a top-level tween.</summary>
    public ref TweenRecord? Parent => ref Core.Parent;

    public readonly TweenEngine Engine;
    public bool Alive;
    /// <summary>The transform's object had already been destroyed when the tween was made.</summary>
    public bool MadeOnDestroyedObject;
    /// <summary>The place of the record's slot among the engine's top-level tweens; -1 when it has none.</summary>
    public long SlotIndex = -1;

    // Settings.
    public object? Target;
    public object? Id;
    public LoopType LoopType;
    public bool AutoKill = true;
    public bool Relative;
    public TweenCallback OnUpdate;
    public TweenCallback OnComplete;
    public TweenCallback OnKill;

    // What is animated, beyond the core.
    public int Axis;
    public Vector3 To;
    public Quaternion RotationFrom, RotationTo;
    public float Power;
    public int Count;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public Vector3[]? Points;
    public double ValueFrom, ValueTo;
    /// <summary>The value tween's setter: <c>Action&lt;float&gt;</c> or <c>Action&lt;int&gt;</c>, or with <see cref="SetterState"/> the state form.</summary>
    public Delegate? Setter;
    public object? SetterState;
    public bool SetterWithState;

    // Sequences.
    public List<SequenceItem>? Items;
    /// <summary>The tween of the first item, if it is one (read only to ask for it ahead of the step).</summary>
    public TweenRecord? Lead;
    public float LastPlacedStart;
    /// <summary>Eased time within the current pass, as last written to the items.</summary>
    public float SequenceTime
    {
        get
        {
            if (SlotSteps) Engine.TakeBack(this);
            return StoredSequenceTime;
        }
        set
        {
            if (SlotSteps) Engine.TakeBack(this);
            StoredSequenceTime = value;
        }
    }

    /// <summary>The playhead as stored; while <see cref="SlotSteps"/> it lags behind the slot's.</summary>
    public float StoredSequenceTime;
    public int Pass;
    /// <summary>True at the very start of a forward pass, so that items at time 0 still fire.</summary>
    public bool FreshPass;


    public bool IsInfinite => Loops < 0;
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Clears everything but the version and the reusable buffers.</summary>
    public void Reset()
    {
        Core = new TweenCore { Version = Core.Version, Loops = 1, Overshoot = Easing.DefaultOvershoot };
        SlotSteps = false;
        Alive = false;
        MadeOnDestroyedObject = false;
        SlotIndex = -1;
        Target = null;
        Id = null;
        LoopType = LoopType.Restart;
        AutoKill = true;
        Relative = false;
        OnUpdate = default;
        OnComplete = default;
        OnKill = default;
        Axis = 0;
        To = default;
        RotationFrom = RotationTo = Quaternion.Identity;
        Power = 0;
        Count = 0;
        Elasticity = 0;
        Randomness = 0;
        FadeOut = false;
        ValueFrom = ValueTo = 0;
        Setter = null;
        SetterState = null;
        SetterWithState = false;
        Items?.Clear();
        Lead = null;
        LastPlacedStart = 0;
        StoredSequenceTime = 0;
        Pass = 0;
        FreshPass = false;
    }

    /// <summary>True when the object this tween writes to (or its explicit target) has been destroyed.</summary>
    public bool IsTargetGone() => (Transform != null && Transform.GameObject.IsDestroyed) || IsOtherTargetGone();

    /// <summary>
    /// <see cref="IsTargetGone"/> for a top-level tween, without reading its transform's object (with
    /// many tweens, a cache miss each). Destroying an object kills every top-level tween on it there and
    /// then, so the only one that can meet a destroyed transform is one made on it afterwards, and that
    /// is known from the moment it is made.
    /// </summary>
    public bool IsTopLevelTargetGone() => MadeOnDestroyedObject || IsOtherTargetGone();

    // The explicit target, when it is something other than the transform written to.
    private bool IsOtherTargetGone()
    {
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
            case TweenKind.Int:
                ApplyValue(p);
                break;
        }
    }

    /// <summary>A value tween's write: its setter gets the value at eased progress <paramref name="p"/> (reads no core field, so a slot stepping it keeps it).</summary>
    public void ApplyValue(float p)
    {
        if (StoredCore.Kind == TweenKind.Float)
        {
            float v = (float)(ValueFrom * (1.0 - p) + ValueTo * p);
            if (SetterWithState) StateCalls.Call(Setter!, SetterState, v);
            else ((Action<float>)Setter!)(v);
        }
        else
        {
            int v = (int)Math.Round(ValueFrom * (1.0 - p) + ValueTo * p, MidpointRounding.AwayFromZero);
            if (SetterWithState) StateCalls.Call(Setter!, SetterState, v);
            else ((Action<int>)Setter!)(v);
        }
    }

    // Exact at both ends: p = 0 gives a, p = 1 gives b.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1f - p) + b * p;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
