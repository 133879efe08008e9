using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The upgrade panel's marble tables: for one rewarded advertisement every dine-in table of the level,
/// open or still to be unlocked, takes its fancy look, where guests eat faster. The unlock is kept in
/// <see cref="unlockedData"/> (persisted) and put back on every table when the level starts; the
/// button then reads "Unlocked" and does nothing more.
/// </summary>
public sealed class FancyTablesOffer : Component
{
    public const string UnlockedCaption = "Unlocked";

    public UiButton? button;
    public UiText? caption;
    public IntVariable? unlockedData;

    private Action<bool>? _onAdClosed;
    private Action<int>? _onUnlockedChanged;

    public bool IsUnlocked => unlockedData is { RuntimeValue: > 0 };

    protected override void OnCreate()
    {
        unlockedData ??= World.GetService<GameData>()?.FancyTableUnlocked;
        if (button != null) button.Clicked += WatchAd;
        _onUnlockedChanged = OnUnlockedChanged;
    }

    // The save's restore and the reward both change the value: the tables follow it.
    protected override void OnEnable()
    {
        if (unlockedData != null) unlockedData.ValueChanged += _onUnlockedChanged;
    }

    protected override void OnDisable()
    {
        if (unlockedData != null) unlockedData.ValueChanged -= _onUnlockedChanged;
    }

    protected override void OnStart()
    {
        if (IsUnlocked) ApplyToEveryTable();
        Refresh();
    }

    private void OnUnlockedChanged(int value)
    {
        if (value > 0) ApplyToEveryTable();
        Refresh();
    }

    /// <summary>The button: a rewarded advertisement, then the marble look on every table when it paid.</summary>
    public void WatchAd()
    {
        if (IsUnlocked) return;
        TableServices.InterstitialCountdown(World).StopInterCountDown();
        _onAdClosed ??= OnAdClosed;
        TableServices.RewardedAds(World).ShowRewarded(_onAdClosed);
    }

    private void OnAdClosed(bool rewarded)
    {
        if (IsDestroyed) return;
        if (rewarded)
        {
            if (unlockedData != null) unlockedData.RuntimeValue += 1;
            else ApplyToEveryTable();
            FX_Manager.Instance(World).PlaySuccessSfx();
        }
        Refresh();
        TableServices.InterstitialCountdown(World).StartInterCountDown();
    }

    private void ApplyToEveryTable()
    {
        foreach (var table in World.FindObjectsOfType<DineInTable>(includeInactive: true))
            table.WatchAdToUnlockTableAfterAd();
    }

    private void Refresh()
    {
        if (caption != null) LocalizedText.Bind(caption, IsUnlocked ? UnlockedCaption : "Free: watch ad");
        if (button != null) button.Interactable = !IsUnlocked;
    }
}
