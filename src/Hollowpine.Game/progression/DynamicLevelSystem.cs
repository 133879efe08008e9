using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The level bar: groups the progress chain into numbered levels (level L spans
/// <see cref="valuesPerLevel"/>[L − 1] progress steps) and fills a bar at the top of the screen as pads
/// are paid off. When a level's steps are done the level-complete panel opens one second later, with
/// its reward: the first panel ever with the plain buttons, later ones with the rewarded buttons too.
///
/// The first completion waits for the trash tutorial through the gate preference
/// <see cref="FirstTimeCompleteKey"/> (0 nothing yet, 1 level done and waiting, 2 free to show, 3 shown):
/// it runs 0 → 1 → 2 (trash tutorial done) → 3 (panel shown) → 2 (panel closed) and so on. A trash
/// tutorial already done when the level completes opens the gate at once. The bar level, which levels'
/// panels were shown and whose rewards were paid are all kept in the preferences store, so a panel is
/// shown once per level, a reward paid once, and a panel that was open when the game closed opens again
/// at the next start.
///
/// Class-wide access per world through <see cref="Instance"/> (the first one created).
/// </summary>
public sealed class DynamicLevelSystem : Component
{
    public const string DefaultLevelKey = "DynamicCurrentLevel";
    public const string FirstTimeCompleteKey = "isFirstTimeComplete";
    public const string FirstTimeLevelUpKey = "isFirstTimeLevelUp";
    /// <summary>The highest level whose complete panel has been shown.</summary>
    public const string ShownLevelKey = "DynamicLevelShown";
    /// <summary>The highest level whose reward has been paid.</summary>
    public const string PaidLevelKey = "DynamicLevelPaid";
    public const float PanelDelaySeconds = 1f;
    public const float BarTweenSeconds = 1f;

    public GameObject? levelDataUI;
    public UiSlider? progressBar;
    public UiText? levelText;
    public UiText? panelLevelText;
    public int currentValue = 1;
    public int currentLevel = 1;
    public int[] valuesPerLevel = { 3, 4, 5, 3 };
    public bool levelCompleted;
    public GameObject? LevelUpgradePanel;
    public GameObject? LevelUpgradePanelSimpleButtons;
    public GameObject? LevelUpgradePanelRewardeedButtons;
    public GameObject? moveCashForLevelUp;
    public string currentLevelKey = DefaultLevelKey;
    /// <summary>
    /// Put before the names of the gate, first-panel, shown and paid preferences, so that each restaurant's
    /// bar keeps values of its own (its <see cref="currentLevelKey"/> carries the same prefix). Empty for the
    /// first restaurant, whose keys are the bare names.
    /// </summary>
    public string keyPrefix = "";
    public GameObject? StarParticle;
    /// <summary>The cash each level's panel pays, by level (the last entry for levels beyond the list).</summary>
    public int[] levelRewards = { 50 };
    /// <summary>The panel's reward amount label.</summary>
    public UiText? rewardText;
    /// <summary>Says that no advertisement was ready; hidden whenever the panel opens.</summary>
    public GameObject? noAdMessage;

    private Tween _barTween;
    private float _barTarget = -1f;
    private int _shownLevel;
    private int _levelText = -1;
    private bool _panelScheduled;
    private static readonly Action<DynamicLevelSystem, float> s_setBar = static (s, v) => s.progressBar?.SetValueWithoutNotify(v);
    private static readonly Action<DynamicLevelSystem> s_levelComplete = static s => s.LevelComplete();

    /// <summary>The world's level bar, or null.</summary>
    public static DynamicLevelSystem? Instance(World world) => WorldSlot<DynamicLevelSystem>.Of(world).Active;

    /// <summary>The level whose panel is open (its reward is what the panel pays), 0 when none is.</summary>
    public int PanelLevel { get; private set; }

    /// <summary>The reward of the open panel, 0 when none is open or it has been paid.</summary>
    public int PanelReward => PanelLevel > 0 && PanelLevel > PaidLevel ? RewardFor(PanelLevel) : 0;

    /// <summary>A completed level's panel is on its way (the second's delay) or open.</summary>
    public bool IsCompletionPending => GameObject.ActiveInHierarchy && (_panelScheduled || PanelLevel > 0);

    /// <summary>Levels completed (their panel shown) since this scene started.</summary>
    public int LevelsCompletedInScene { get; private set; }

    public int PaidLevel => World.App.Preferences.GetInt(PaidLevelKeyName, 0);

    /// <summary>The highest level whose complete panel has been shown, as stored.</summary>
    public int ShownLevel => World.App.Preferences.GetInt(ShownLevelKeyName, 0);

    public string GateKeyName => Keys()[0];
    public string FirstLevelUpKeyName => Keys()[1];
    public string ShownLevelKeyName => Keys()[2];
    public string PaidLevelKeyName => Keys()[3];

    // The prefixed names, made once per prefix.
    private string[] Keys()
    {
        if (_keys == null || _keysPrefix != keyPrefix)
        {
            _keysPrefix = keyPrefix;
            _keys = new[] { keyPrefix + FirstTimeCompleteKey, keyPrefix + FirstTimeLevelUpKey, keyPrefix + ShownLevelKey, keyPrefix + PaidLevelKey };
        }
        return _keys;
    }

    private string[]? _keys;
    private string? _keysPrefix;

    /// <summary>The progress level at which level <paramref name="level"/> (1-based) starts.</summary>
    public int StartOf(int level)
    {
        int start = 1;
        for (int i = 0; i < level - 1 && i < valuesPerLevel.Length; i++) start += valuesPerLevel[i];
        return start;
    }

    /// <summary>How many progress steps level <paramref name="level"/> spans.</summary>
    public int SpanOf(int level) => level >= 1 && level <= valuesPerLevel.Length ? Math.Max(1, valuesPerLevel[level - 1]) : 1;

    /// <summary>The progress level at which level <paramref name="level"/> is complete.</summary>
    public int CompletesAt(int level) => StartOf(level) + SpanOf(level);

    public int RewardFor(int level) =>
        levelRewards.Length == 0 ? 0 : levelRewards[Math.Clamp(level - 1, 0, levelRewards.Length - 1)];

    protected override void OnCreate()
    {
        var slot = WorldSlot<DynamicLevelSystem>.Of(World);
        if (slot.Active == null) slot.Active = this;
    }

    protected override void OnDestroy() => WorldSlot<DynamicLevelSystem>.Of(World).Release(this);

    protected override void OnEnable() => levelDataUI?.SetActive(true);

    protected override void OnDisable() => levelDataUI?.SetActive(false);

    protected override void OnStart()
    {
        var preferences = World.App.Preferences;
        currentLevel = Math.Clamp(preferences.GetInt(currentLevelKey, 1), 1, Math.Max(1, valuesPerLevel.Length));
        _shownLevel = preferences.GetInt(ShownLevelKeyName, 0);
        // The last level was celebrated in an earlier run: nothing more to complete.
        if (currentLevel == valuesPerLevel.Length && _shownLevel >= currentLevel) levelCompleted = true;
        ShowNumbers();
        UpdateBar();
        // A panel that was open when the game closed, its reward unpaid, opens again.
        if (_shownLevel > PaidLevel && _shownLevel >= 1) OpenPanel(_shownLevel);
    }

    protected override void OnUpdate() => CheckLevelCompletion();

    /// <summary>The per-frame check: reads the progress level, fills the bar, and detects a completed level.</summary>
    public void CheckLevelCompletion()
    {
        currentValue = ProgressManager.ProgressLevelStatic(World);
        if (CompletesAt(currentLevel) - 1 >= currentValue || levelCompleted)
        {
            UpdateBar();
            ShowNumbers();
            return;
        }
        var preferences = World.App.Preferences;
        switch (preferences.GetInt(GateKeyName, 0))
        {
            case 0:
                // Waits for the trash tutorial, unless it is already over.
                preferences.SetInt(GateKeyName, TrashTutorialDone() ? 2 : 1);
                break;
            case 1:
                if (TrashTutorialDone()) preferences.SetInt(GateKeyName, 2);
                break;
            case 2:
                levelCompleted = true;
                _panelScheduled = true;
                World.Tweens.DelayedCall(PanelDelaySeconds, this, s_levelComplete, realTime: false).SetTarget(this);
                break;
        }
    }

    /// <summary>Closes the panel's gate for this completion (the panel's close control).</summary>
    public void ReducePref() => World.App.Preferences.SetInt(GateKeyName, 2);

    /// <summary>Shows the cash-flying animation of the panel's reward.</summary>
    public void MoveCash() => moveCashForLevelUp?.SetActive(true);

    public void PlayStarAnimation()
    {
        if (GameObject.ActiveInHierarchy) StarParticle?.SetActive(true);
    }

    /// <summary>
    /// Pays the open panel's reward (times <paramref name="multiplier"/>) once; false when there is nothing
    /// left to pay. The cash goes into the balance and the save file is written before the level is marked
    /// paid, so a stored mark always has its cash in the save (a game killed between the two writes pays
    /// the reward again at the next start rather than losing it).
    /// </summary>
    public bool PayReward(int multiplier = 1)
    {
        int reward = PanelReward;
        if (reward <= 0) return false;
        int level = PanelLevel;
        int amount = reward * Math.Max(1, multiplier);
        CashRewards.Grant(World, amount);
        World.Log.Info($"Level {level} reward paid: {amount}", this);
        if (World.GetService<GameData>()?.SaveManager is { } saves)
        {
            saves.SaveAll();
            saves.WaitForWrites();
        }
        var preferences = World.App.Preferences;
        preferences.SetInt(PaidLevelKeyName, level);
        preferences.Save();
        MoveCash();
        return true;
    }

    /// <summary>Closes the panel: the gate opens for the next completion.</summary>
    public void ClosePanel()
    {
        ReducePref();
        PanelLevel = 0;
        LevelUpgradePanel?.SetActive(false);
    }

    private void LevelComplete()
    {
        _panelScheduled = false;
        var preferences = World.App.Preferences;
        preferences.SetInt(GateKeyName, 3);
        int completed = currentLevel;
        LevelsCompletedInScene++;
        World.Log.Info($"Level {completed} Complete!", this);
        _shownLevel = Math.Max(_shownLevel, completed);
        preferences.SetInt(ShownLevelKeyName, _shownLevel);
        OpenPanel(completed);
        levelCompleted = true;
        if (currentLevel < valuesPerLevel.Length)
        {
            currentLevel++;
            preferences.SetInt(currentLevelKey, currentLevel);
            World.Log.Info("", currentLevel, ":CurrentLevel", this);
            levelCompleted = false;
            currentValue = StartOf(currentLevel);
            ShowNumbers();
            UpdateBar();
        }
        else World.Log.Info("All levels complete!", this);
        preferences.Save();
    }

    private void OpenPanel(int level)
    {
        var preferences = World.App.Preferences;
        bool first = preferences.GetInt(FirstLevelUpKeyName, 0) == 0;
        if (first) preferences.SetInt(FirstLevelUpKeyName, 1);
        LevelUpgradePanelRewardeedButtons?.SetActive(!first);
        LevelUpgradePanelSimpleButtons?.SetActive(first);
        PanelLevel = level;
        if (panelLevelText != null) panelLevelText.SetNumber(level);
        if (rewardText != null) rewardText.SetNumber(RewardFor(level));
        noAdMessage?.SetActive(false);
        LevelUpgradePanel?.SetActive(true);
    }

    private bool TrashTutorialDone() => World.App.Preferences.GetInt(DineInTable.TableDirtyHelpKey, 0) >= 3;

    private void ShowNumbers()
    {
        if (levelText != null && _levelText != currentLevel)
        {
            _levelText = currentLevel;
            levelText.SetNumber(currentLevel);
        }
    }

    /// <summary>The bar's fraction for the current level, 0..1.</summary>
    public float Fraction => Math.Clamp((currentValue - StartOf(currentLevel)) / (float)SpanOf(currentLevel), 0f, 1f);

    // The bar glides to a new fraction over a second; a fraction that has not changed leaves the glide running.
    private void UpdateBar()
    {
        if (progressBar == null) return;
        float target = Fraction;
        if (target == _barTarget) return;
        _barTarget = target;
        _barTween.Kill();
        _barTween = World.Tweens.Float(this, progressBar.Value, target, BarTweenSeconds, s_setBar).SetTarget(this);
    }
}
