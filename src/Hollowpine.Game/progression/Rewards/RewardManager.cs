using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The welcome back. The close time is stored whenever the game goes to the background or quits; when
/// the component's object becomes active at the next start it opens the welcome-back panel with the
/// reward for the time away (<see cref="OfflineRewardTable"/>). The first offer pays at once; later
/// ones after a rewarded advertisement. No panel opens on the first start ever, nor for a close time
/// that cannot be read, lies in the future or more than a year back (a clock that was moved).
///
/// Class-wide access per world through <see cref="Instance"/> (the first one created).
/// </summary>
public sealed class RewardManager : Component
{
    public const string DefaultCloseTimeKey = "LastCloseTime";
    public const string FirstOfflineRewardKey = "isFirstOfflineReward";

    public string lastCloseTimeKey = DefaultCloseTimeKey;
    public GameObject? DailyRewardManagerUI;
    public UiText? congratsRewardTxt;
    public GameObject? congratsPanel;
    public GameObject? OfflinePanelRewardeedButtons;
    public GameObject? OfflinePanelSimpleButtons;
    public int rewardCount;
    public GameObject? movingCashForOfflineReward;
    public GameObject? moveCashForOfflineReward;
    /// <summary>Says that no advertisement was ready; hidden whenever the panel opens.</summary>
    public GameObject? noAdMessage;

    /// <summary>The wall clock in UTC; tests set their own.</summary>
    public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    private bool _paid;

    public static RewardManager? Instance(World world) => WorldSlot<RewardManager>.Of(world).Active;

    /// <summary>The panel is open with a reward not yet paid.</summary>
    public bool IsOffering => congratsPanel is { ActiveSelf: true } && !_paid;

    protected override void OnCreate()
    {
        var slot = WorldSlot<RewardManager>.Of(World);
        if (slot.Active == null) slot.Active = this;
    }

    protected override void OnDestroy() => WorldSlot<RewardManager>.Of(World).Release(this);

    protected override void OnEnable()
    {
        DailyRewardManagerUI?.SetActive(true);
        // One welcome per run: a second level scene loaded in the same run finds the same close time.
        if (World.GetService<WelcomeChecked>() != null) return;
        World.SetService(new WelcomeChecked());
        var preferences = World.App.Preferences;
        if (!preferences.HasKey(lastCloseTimeKey)) return;
        var closed = OfflineRewardTable.Parse(preferences.GetString(lastCloseTimeKey, ""));
        if (closed == null)
        {
            World.Log.Warning("The stored close time cannot be read; no welcome-back reward this time.", this);
            return;
        }
        var reward = OfflineRewardTable.RewardFor(utcNow() - closed.Value);
        if (reward == null)
        {
            World.Log.Warning("The stored close time lies in the future or more than a year back; no welcome-back reward this time.", this);
            return;
        }
        rewardCount = reward.Value;
        if (congratsRewardTxt != null) congratsRewardTxt.SetNumber(rewardCount);
        bool first = preferences.GetInt(FirstOfflineRewardKey, 0) == 0;
        if (first) preferences.SetInt(FirstOfflineRewardKey, 1);
        OfflinePanelRewardeedButtons?.SetActive(!first);
        OfflinePanelSimpleButtons?.SetActive(first);
        noAdMessage?.SetActive(false);
        _paid = false;
        congratsPanel?.SetActive(true);
    }

    protected override void OnDisable() => DailyRewardManagerUI?.SetActive(false);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StoreCloseTime();
    }

    protected override void OnApplicationQuit() => StoreCloseTime();

    /// <summary>Pays the reward once (a second tap pays nothing).</summary>
    public void GiveReward()
    {
        if (_paid) return;
        _paid = true;
        CashRewards.Grant(World, rewardCount);
        World.Log.Info($"Congratulations! You have received a reward of {rewardCount} cash for coming back!", this);
        movingCashForOfflineReward?.SetActive(true);
    }

    /// <summary>A rewarded advertisement, then the reward; a failed one pays nothing and the panel stays.</summary>
    public void GiveRewardAfterAd(Action? onPaid = null)
    {
        if (_paid) return;
        CashRewards.AfterAd(World, () =>
        {
            GiveReward();
            onPaid?.Invoke();
        }, () => noAdMessage?.SetActive(true));
    }

    public void MoveCash()
    {
        if (GameObject.ActiveInHierarchy) moveCashForOfflineReward?.SetActive(true);
    }

    private void StoreCloseTime()
    {
        var preferences = World.App.Preferences;
        preferences.SetString(lastCloseTimeKey, OfflineRewardTable.Format(utcNow()));
        preferences.Save();
    }
}

/// <summary>Marks a run whose welcome back has been checked (a world service).</summary>
internal sealed class WelcomeChecked
{
}
