using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// A level's table chooser: several table models, one shown at a time, and a panel to choose among
/// them. The third model is unlocked by a rewarded advertisement (<see cref="WatchVideoToUnlock"/>,
/// which the panel's watch button calls once the advertisement paid); from then on the panel offers
/// the select button instead. The unlock is counted in <see cref="fancyTableUnlockedData"/> (persisted).
/// A model index the level does not have is a designer error: logged, nothing changes.
/// </summary>
public sealed class Level2PizzaTables : Component
{
    public const int FancyIndex = 2;

    public GameObject[] tables = Array.Empty<GameObject>();
    public GameObject? panel;
    public GameObject? watchAdBtn;
    public GameObject? selectBtn;
    public IntVariable? fancyTableUnlockedData;

    private Action<bool>? _onAdClosed;

    protected override void OnCreate() => fancyTableUnlockedData ??= World.GetService<GameData>()?.FancyTableUnlocked;

    protected override void OnStart()
    {
        if (fancyTableUnlockedData == null || fancyTableUnlockedData.RuntimeValue <= 0) return;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
    }

    /// <summary>Shows model <paramref name="index"/> alone and hides the panel.</summary>
    public void UpdateTable(int index)
    {
        if ((uint)index >= (uint)tables.Length)
        {
            World.Log.Error($"The table chooser has no model {index} (it has {tables.Length}).", this);
            return;
        }
        for (int i = 0; i < tables.Length; i++) tables[i]?.SetActive(false);
        tables[index]?.SetActive(true);
        panel?.SetActive(false);
    }

    /// <summary>The third model is unlocked: counted, the select button replaces the watch button, the model shown.</summary>
    public void WatchVideoToUnlock()
    {
        if (fancyTableUnlockedData != null) fancyTableUnlockedData.RuntimeValue += 1;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
        UpdateTable(FancyIndex);
    }

    /// <summary>The panel's watch button: a rewarded advertisement, then <see cref="WatchVideoToUnlock"/> when it paid.</summary>
    public void WatchAdToUnlock()
    {
        TableServices.InterstitialCountdown(World).StopInterCountDown();
        _onAdClosed ??= OnAdClosed;
        TableServices.RewardedAds(World).ShowRewarded(_onAdClosed);
    }

    private void OnAdClosed(bool rewarded)
    {
        if (IsDestroyed) return;
        if (rewarded) WatchVideoToUnlock();
        TableServices.InterstitialCountdown(World).StartInterCountDown();
    }
}
