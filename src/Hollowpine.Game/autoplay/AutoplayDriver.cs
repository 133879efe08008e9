using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>
/// Plays a level by itself through the joystick, as a person would: it looks at the level
/// (<see cref="AutoplayView"/>), takes the first errand of its priority list (<see cref="AutoplayRules"/>)
/// that applies, walks to the errand's spot along the walkable grid by dragging a finger
/// (<see cref="JoystickFinger"/>), lifts the finger on the spot and stands still until the errand is over.
/// It never moves the player or items itself and calls no game operation.
///
/// Every <see cref="ThinkSeconds"/> a rule above the running errand's may take over. While the player
/// is held (a camera focus, an advertisement) the finger is up and nothing is judged. A walk that makes
/// no headway for a while wiggles sideways and plans again; after <see cref="StuckLimit"/> such tries the
/// spot is left out of every choice for <see cref="AvoidSeconds"/>.
/// </summary>
public sealed partial class AutoplayDriver : Component
{
    public const float ThinkSeconds = 0.25f;
    /// <summary>Seconds between two searches of the scene while nothing changes (the level changing searches at once).</summary>
    public const float RescanSeconds = 5f;
    /// <summary>Early searches, while the level settles (starting cash laid out, pads shown).</summary>
    private static readonly float[] s_earlyScans = { 0.5f, 2f, 5f };
    public const float AvoidSeconds = 20f;
    public const int StuckLimit = 3;
    /// <summary>Seconds a spot is left alone after an errand there ran out of time.</summary>
    public const float TimedOutAvoidSeconds = 10f;

    private enum Phase { Idle, SteppingOff, Walking, Standing }

    private AutoplayView? _view;
    private JoystickFinger? _finger;
    private IAutoplayRule[] _rules = AutoplayRules.Default();
    private int _ruleIndex = -1;
    private AutoplayTarget _target;
    private Phase _phase;
    private float _thinkTimer;
    private float _rescanTimer;
    private int _earlyScan;
    private float _age;
    private bool _levelChanged;
    private double _arrivedAt;
    private int _balanceAtArrival;
    private SpendingPad? _stepOffFrom;
    private int _lastLevel = int.MinValue;
    private float _popupSeconds;

    /// <summary>Seconds the driver looks at the rating popup before closing it.</summary>
    public const float PopupReadSeconds = 3f;

    /// <summary>The rules, first to last; set before the driver starts.</summary>
    public IAutoplayRule[] Rules
    {
        get => _rules;
        set => _rules = value ?? AutoplayRules.Default();
    }

    public AutoplayView? View => _view;

    /// <summary>The rule whose errand runs, or null.</summary>
    public IAutoplayRule? CurrentRule => _ruleIndex >= 0 ? _rules[_ruleIndex] : null;

    /// <summary>The running errand (meaningful while <see cref="CurrentRule"/> is set).</summary>
    public AutoplayTarget CurrentTarget => _target;

    public int ErrandsDone { get; private set; }

    public int TimesStuck { get; private set; }

    /// <summary>Errands given up because standing on the spot brought nothing.</summary>
    public int TimesTimedOut { get; private set; }

    protected override void OnStart()
    {
        _view = new AutoplayView(World);
        _finger = new JoystickFinger(World);
        World.Log.Info($"Autoplay: playing '{World.ActiveScene?.Name}' with {_rules.Length} rules.", this);
    }

    protected override void OnDisable() => _finger?.Lift();

    /// <summary>It runs on while the game is paused, to answer the panel that paused it (and nothing else).</summary>
    public override bool RunsWhilePaused => true;

    protected override void OnUpdate()
    {
        if (World.Time.IsPaused)
        {
            _finger?.Lift();
            HandleRewardPanel();
            return;
        }
        var view = _view!;
        var finger = _finger!;
        float dt = World.Time.DeltaTime;
        _rescanTimer += dt;
        _age += dt;
        bool early = _earlyScan < s_earlyScans.Length && _age >= s_earlyScans[_earlyScan];
        if (early || _levelChanged)
        {
            // A search is a pass over the whole scene: only now and then, and at once when the level changes.
            if (early) _earlyScan++;
            _rescanTimer = 0f;
            _levelChanged = false;
            view.Rescan();
        }
        else if (_rescanTimer >= RescanSeconds)
        {
            // The regular search is spread over a few frames.
            _rescanTimer = 0f;
            view.BeginSpreadRescan();
        }
        view.ContinueRescan();
        if (!view.HasPlayer)
        {
            finger.Lift();
            return;
        }
        RecordProgress();
        if (view.RatePopup is { IsDestroyed: false, IsShown: true } popup)
        {
            // A person reads the popup for a moment, then closes it without rating.
            finger.Lift();
            _popupSeconds += dt;
            if (_popupSeconds >= PopupReadSeconds) popup.Close();
            return;
        }
        _popupSeconds = 0f;
        if (HandleRewardPanel())
        {
            ResetHeadway();
            return;
        }
        if (GameManager.Instance(World).isPlayerPause)
        {
            // Held still: the finger comes up and no walk counts as stuck.
            finger.Lift();
            ResetHeadway();
            return;
        }

        _thinkTimer += dt;
        if (_ruleIndex < 0 || _thinkTimer >= ThinkSeconds)
        {
            _thinkTimer = 0f;
            Think();
        }
        switch (_phase)
        {
            case Phase.SteppingOff: StepOff(dt); break;
            case Phase.Walking: Walk(dt); break;
            case Phase.Standing: Stand(); break;
            default: finger.Lift(); break;
        }
    }

    /// <summary>Takes the first applicable errand above the running one (all of them when none runs).</summary>
    private void Think()
    {
        int limit = _ruleIndex < 0 ? _rules.Length : _ruleIndex;
        for (int i = 0; i < limit; i++)
        {
            if (!_rules[i].TryChoose(_view!, out var target)) continue;
            Begin(i, target);
            return;
        }
    }

    private void Begin(int ruleIndex, in AutoplayTarget target)
    {
        CancelTap();
        _ruleIndex = ruleIndex;
        _target = target;
        _stuckCount = 0;
        bool onPadAlready = target.FreshEntry && target.Source is SpendingPad pad && (pad.HasPayer || pad == _stepOffFrom);
        _phase = onPadAlready ? Phase.SteppingOff : Phase.Walking;
        PlanTo(_phase == Phase.SteppingOff ? StepOffPoint() : target.Spot);
        ResetHeadway();
    }

    private void End()
    {
        CancelTap();
        _ruleIndex = -1;
        _phase = Phase.Idle;
        _finger!.Lift();
        _thinkTimer = ThinkSeconds; // choose the next errand this frame
    }

    private void Arrive()
    {
        _finger!.Lift();
        _phase = Phase.Standing;
        _arrivedAt = World.Time.Time;
        _balanceAtArrival = _target.Source is SpendingPad pad ? _view!.BalanceFor(pad) : 0;
    }

    private void Stand()
    {
        _finger!.Lift();
        var view = _view!;
        if (FlatDistance(view.PlayerPosition, _target.Spot) > ArriveRadius() * 2.5f)
        {
            // Pushed off the spot (a customer, a closing door): walk back.
            _phase = Phase.Walking;
            PlanTo(_target.Spot);
            ResetHeadway();
            return;
        }
        float there = (float)(World.Time.Time - _arrivedAt);
        var rule = _rules[_ruleIndex];
        if (Tap(rule)) return;
        if (!rule.IsDone(view, _target, there))
        {
            if (there <= rule.MaxSecondsThere) return;
            // Standing here brings nothing: try elsewhere, and only come back later.
            World.Log.Info($"Autoplay: '{Describe(_target.Source)}' gave nothing in {there:0} s ({rule.Name}); trying something else.", this);
            view.Avoid(_target.Source, TimedOutAvoidSeconds);
            TimesTimedOut++;
            End();
            return;
        }
        // A pad that took nothing while the player stood on it did not see it arrive: step off and on next time.
        _stepOffFrom = _target.Source is SpendingPad pad && view.IsPayable(pad) && view.BalanceFor(pad) == _balanceAtArrival ? pad : null;
        ErrandsDone++;
        End();
    }

    private void StepOff(float dt)
    {
        var pad = _target.Source as SpendingPad;
        if (pad == null || (!pad.HasPayer && FlatDistance(_view!.PlayerPosition, _target.Spot) > PadFactory.SIDE * 0.8f))
        {
            _stepOffFrom = null;
            _phase = Phase.Walking;
            PlanTo(_target.Spot);
            ResetHeadway();
            return;
        }
        FollowPath(dt, StepOffPoint());
    }

    private Vector3 StepOffPoint()
    {
        var away = _view!.PlayerPosition - _target.Spot;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
        return _target.Spot + away * PadFactory.SIDE;
    }

    private void RecordProgress()
    {
        var data = World.GetService<GameData>();
        if (data == null) return;
        int level = data.ShopProgressLevel.RuntimeValue;
        if (level == _lastLevel) return;
        _levelChanged = true;
        var record = AutoplayRecord.Of(World);
        if (_lastLevel != int.MinValue && level > _lastLevel)
        {
            record.Reach(level, World.Time.Time);
            if (World.Log.IsRead) World.Log.Info($"Autoplay: progress level {level} after {World.Time.Time:0.0} s.", this);
        }
        else if (_lastLevel == int.MinValue) record.Began(level);
        _lastLevel = level;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
