using System.Collections;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// The chain of unlock pads that opens the shop step by step. Exactly one pad of <see cref="unlockers"/>
/// shows at a time, the current objective: its object's name is the objective text, and the hint arrow
/// at the player turns toward it. Paying it off (its unlock event is wired to <see cref="LevelUp"/>)
/// advances the persisted progress level, saves the game and reveals the next pad; after the first
/// three the camera shows the next pad while the player stands still.
///
/// At load the manager waits until the save has been restored (the first value-changed notification of
/// <see cref="shopProgressLevel"/>), then hides every pad, shows the current one with what was paid into
/// it before, and replays the unlock events of every pad already paid off, in chain order. The replay
/// runs while level-ups are refused, so events wired to <see cref="LevelUp"/> or
/// <see cref="CanUnlockThisEmployee"/> do nothing during it. A restored level beyond the end of the chain
/// (a save of a longer chain) counts as a complete chain: every pad is replayed, none shows, and the level
/// is left as it was saved. A negative level is set to 0.
///
/// The current progress level is also readable without the manager, per world, through
/// <see cref="ProgressLevelStatic"/>. A missing pad in the chain or a missing progress value is a
/// configuration error: it is logged and the manager stays inert.
/// </summary>
public sealed partial class ProgressManager : Component
{
    public const string ObjectiveTweenId = "ObjectiveUpdateTween";
    public const string DanceParameter = "Dance";
    /// <summary>Preference set to 1 at the first level-up of an installation.</summary>
    public const string FirstTimeKey = "isFirstTime";
    /// <summary>Progress level from which the ad-driven rewards are offered.</summary>
    public const int RewardsLevel = 3;
    /// <summary>Highest level whose level-up moves the camera to the next pad.</summary>
    public const int LastGuidedFocusLevel = 3;

    public GameObject? playerHintArrow;
    /// <summary>The progress level: pads of the chain paid off, and so the index of the current pad. When unset, the run's.</summary>
    public IntVariable? shopProgressLevel;
    /// <summary>How many employees the player may hire. When unset, the run's.</summary>
    public IntVariable? canHireEmployees;
    /// <summary>The objective panel; carries the <see cref="AttentionTween"/> with id <see cref="ObjectiveTweenId"/>.</summary>
    public GameObject? objectivePanel;
    /// <summary>Hidden once the chain is complete.</summary>
    public GameObject? unlockersPanel;
    public UiText? objectiveText;
    /// <summary>The chain, in the order it is to be completed.</summary>
    public Unlocker[] unlockers = Array.Empty<Unlocker>();
    /// <summary>The reward offers; when unset, taken at start from this object.</summary>
    public IAdRewards? iapRewardsScript;
    /// <summary>Seconds the plain focus holds the camera on the pad.</summary>
    public float focusTime = 2f;
    /// <summary>The player model's animator (bool "Dance"); optional.</summary>
    public Animator? playerAnimator;

    private bool _allowLevelUp;
    private bool _saveFileRestored;
    private bool _playerArrowLookAt;
    private bool _focusEventStarted;
    private bool _inert;
    private bool _chainComplete;
    private Routine? _focusRoutine;
    private long _completedFrame = -1;
    private readonly Action<int> _progressLevelValueChanged;

    public ProgressManager() => _progressLevelValueChanged = ProgressLevel_ValueChanged;

    /// <summary>The world's progress manager (the one created last), or null.</summary>
    public static ProgressManager? Instance(World world) => WorldSlot<ProgressManager>.Of(world).Active;

    /// <summary>The progress level as the manager last read or set it, per world (0 before any manager ran).</summary>
    public static int ProgressLevelStatic(World world) => world.GetService<ProgressLevelCopy>()?.Value ?? 0;

    /// <summary>Level-ups (and hire-limit raises) are accepted.</summary>
    public bool AllowLevelUp => _allowLevelUp;

    /// <summary>The save has been restored (the chain is set up from it in the routine phase that follows).</summary>
    public bool SaveFileRestored => _saveFileRestored;

    /// <summary>The chain has been set up from the restored level: pads shown or hidden, paid ones replayed.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>The hint arrow turns toward the current pad each frame.</summary>
    public bool PlayerArrowLookAt => _playerArrowLookAt;

    /// <summary>A camera focus runs (and stays true for good once the chain is complete).</summary>
    public bool FocusEventStarted => _focusEventStarted;

    /// <summary>The progress level, 0 when no value is set.</summary>
    public int Level => shopProgressLevel?.RuntimeValue ?? 0;

    /// <summary>The pad to pay next, or null when the chain is complete (or the manager inert).</summary>
    public Unlocker? CurrentUnlocker
    {
        get
        {
            int level = Math.Max(0, Level);
            return !_inert && level < unlockers.Length ? unlockers[level] : null;
        }
    }

    /// <summary>Every pad of the chain is paid off (or the level lies beyond it).</summary>
    public bool IsComplete => Math.Max(0, Level) >= unlockers.Length;

    protected override void OnCreate()
    {
        WorldSlot<ProgressManager>.Of(World).Active = this;
        var data = World.GetService<GameData>();
        shopProgressLevel ??= data?.ShopProgressLevel;
        canHireEmployees ??= data?.CanHireEmployees;
    }

    protected override void OnDestroy() => WorldSlot<ProgressManager>.Of(World).Release(this);

    protected override void OnEnable()
    {
        if (shopProgressLevel != null) shopProgressLevel.ValueChanged += _progressLevelValueChanged;
    }

    protected override void OnDisable()
    {
        if (shopProgressLevel != null) shopProgressLevel.ValueChanged -= _progressLevelValueChanged;
        // Routines end with the manager: a focus cut short lets the player go and allows the next one.
        ReleaseHeldPlayer();
        if (_focusRoutine != null)
        {
            _focusEventStarted = _chainComplete;
            for (int i = 0; i < unlockers.Length; i++)
                if (unlockers[i] is { IsDestroyed: false, virtualCamera: { IsDestroyed: false } camera }) camera.SetActive(false);
        }
        _focusRoutine = null;
    }

    protected override void OnStart()
    {
        string? problem = null;
        if (shopProgressLevel == null) problem = "it has no progress level value";
        else
        {
            for (int i = 0; i < unlockers.Length && problem == null; i++)
                if (unlockers[i] == null || unlockers[i].IsDestroyed) problem = $"pad {i} of the chain is missing";
        }
        if (problem != null)
        {
            _inert = true;
            World.Log.Error($"Progress manager: {problem}; the chain does not run.", this);
            return;
        }
        StartRoutine(StartWhenRestored());
    }

    private void ProgressLevel_ValueChanged(int value) => _saveFileRestored = true;

    private IEnumerator StartWhenRestored()
    {
        while (!_saveFileRestored) yield return null;
        iapRewardsScript ??= GetComponent<IAdRewards>();
        for (int i = 0; i < unlockers.Length; i++) unlockers[i].GameObject.SetActive(false);

        int level = shopProgressLevel!.RuntimeValue;
        if (level < 0)
        {
            World.Log.Warning($"Progress level {level} is below 0; the chain starts from its first pad.", this);
            level = 0;
            shopProgressLevel.RuntimeValue = 0;
        }
        SetLevelCopy(level);
        World.Log.Info("Progress Level: ", level, this);
        if (level >= RewardsLevel) iapRewardsScript?.StartShowingRewards();

        if (level < unlockers.Length)
        {
            var current = unlockers[level];
            current.GameObject.SetActive(true);
            current.SetUnlockerProgress();
            SetObjectiveText(current);
            if (level > 0) LoadShopItems(level);
            _allowLevelUp = true;
            _playerArrowLookAt = true;
            HasStarted = true;
            yield return null;
        }
        else
        {
            if (level > unlockers.Length)
                World.Log.Warning($"Progress level {level} lies beyond the chain of {unlockers.Length} pads; the chain counts as complete.", this);
            _focusEventStarted = true;
            _chainComplete = true;
            objectivePanel?.SetActive(false);
            playerHintArrow?.SetActive(false);
            LoadShopItems(unlockers.Length);
            HasStarted = true;
        }
    }

    /// <summary>Fires the unlock events of the first <paramref name="count"/> pads, in chain order.</summary>
    private void LoadShopItems(int count)
    {
        count = Math.Min(count, unlockers.Length);
        for (int i = 0; i < count; i++) unlockers[i].OnUnlocked.Invoke();
    }

    /// <summary>
    /// Advances the chain: the progress level goes up by one and is saved, the next pad shows, and the
    /// analytics hear of the level finished and the one started. Wired to each pad's unlock event; does
    /// nothing before the chain has been set up at load, during the replay, or once it is complete.
    /// </summary>
    public void LevelUp()
    {
        if (!_allowLevelUp || _inert || IsComplete) return;
        int level = shopProgressLevel!.RuntimeValue + 1;
        shopProgressLevel.RuntimeValue = level;
        SetLevelCopy(level);
        GameManager.Instance(World).SaveGameState();
        ShowNextUnlocker(level);

        var haptics = World.App.Haptics;
        if (haptics.IsSupported) haptics.Play(HapticPulse.Success);
        if (level <= LastGuidedFocusLevel) FocusOnCurrentUnlockerHelp();

        var preferences = World.App.Preferences;
        var analytics = ProgressAnalytics.Of(World);
        int firstTime = preferences.GetInt(FirstTimeKey, 0);
        if (firstTime == 1) analytics.OnGameFinished(true, 0);
        analytics.OnGameStarted(level);
        if (firstTime == 0) preferences.SetInt(FirstTimeKey, 1);
    }

    /// <summary>
    /// Raises the hire limit by one, while level-ups are accepted (never during the replay at load). The
    /// frame in which the last pad completes the chain still accepts it, so a hire pad's raise counts
    /// whether it is wired before or after <see cref="LevelUp"/>.
    /// </summary>
    public void CanUnlockThisEmployee()
    {
        if (canHireEmployees == null) return;
        if (!_allowLevelUp && World.Time.FrameCount != _completedFrame) return;
        canHireEmployees.RuntimeValue += 1;
    }

    /// <summary>
    /// What is left to buy once the chain is complete: the smallest price still asked for (the
    /// restaurant's decor), or 0 when nothing is on sale. Set by the level; null in a level without it.
    /// </summary>
    public Func<int>? AfterChainPrice { get; set; }

    /// <summary>
    /// The cash a rewarded cash offer pays: a random 2 to 5 times the level plus half the current pad's
    /// price (rounded down). Once the chain is complete it is sized the same way from what is left to buy
    /// (<see cref="AfterChainPrice"/>); with nothing on sale, a random 2600 to 3199.
    /// </summary>
    public int GetValueAgainstPlayerLevel()
    {
        int level = Math.Max(0, Level);
        if (level < unlockers.Length && !_inert)
            return World.Random.Next(2, 6) * level + unlockers[level].ReturnRequiredResource() / 2;
        int left = AfterChainPrice?.Invoke() ?? 0;
        if (left > 0) return World.Random.Next(2, 6) * level + left / 2;
        return World.Random.Next(2600, 3200);
    }

    private void ShowNextUnlocker(int level)
    {
        if (level == RewardsLevel) iapRewardsScript?.StartShowingRewards();
        if (level < unlockers.Length)
        {
            var next = unlockers[level];
            next.GameObject.SetActive(true);
            SetObjectiveText(next);
            if (objectivePanel != null) AttentionTween.Restart(objectivePanel, ObjectiveTweenId);
            return;
        }
        _allowLevelUp = false;
        _completedFrame = World.Time.FrameCount;
        _playerArrowLookAt = false;
        _focusEventStarted = true;
        _chainComplete = true;
        playerHintArrow?.SetActive(false);
        unlockersPanel?.SetActive(false);
        objectivePanel?.SetActive(false);
        World.Log.Info("Win:", level, this);
    }

    private void SetObjectiveText(Unlocker pad)
    {
        if (objectiveText != null) LocalizedText.Bind(objectiveText, pad.GameObject.Name);
    }

    // After every other per-frame step, so the arrow follows where the player ended up this frame.
    protected override void OnLateUpdate()
    {
        if (!_playerArrowLookAt || playerHintArrow == null || playerHintArrow.IsDestroyed) return;
        var pad = CurrentUnlocker;
        if (pad == null) return;
        var arrow = playerHintArrow.Transform;
        var toPad = pad.Transform.Position - arrow.Position;
        toPad.Y = 0f;
        if (toPad.LengthSquared() < 1e-6f) return;
        arrow.Rotation = MathUtil.LookRotation(Vector3.Normalize(toPad), Vector3.UnitY);
    }

    private void SetLevelCopy(int level)
    {
        var copy = World.GetService<ProgressLevelCopy>();
        if (copy == null)
        {
            copy = new ProgressLevelCopy();
            World.SetService(copy);
        }
        copy.Value = level;
    }
}
