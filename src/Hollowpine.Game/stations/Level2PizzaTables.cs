using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The second restaurant's chooser of table models: <see cref="tables"/> holds one object per model, of
/// which one is shown. The chooser panel's buttons call <see cref="UpdateTable"/> (show that model, close
/// the panel) and <see cref="WatchVideoToUnlock"/> (after a rewarded advertisement: count the unlock,
/// offer the select button instead of the advertisement one, and show model 2, the fancy one). Once
/// unlocked (the persisted <see cref="fancyTableUnlockedData"/> above 0), the panel offers the select
/// button from the start. An index outside <see cref="tables"/> is logged and changes nothing.
/// </summary>
public sealed class Level2PizzaTables : Component
{
    public const int FancyIndex = 2;

    public GameObject[] tables = Array.Empty<GameObject>();
    public GameObject? panel;
    public GameObject? watchAdBtn;
    public GameObject? selectBtn;
    public IntVariable? fancyTableUnlockedData;

    /// <summary>The model shown now, or −1 before a choice.</summary>
    public int Shown { get; private set; } = -1;

    public bool IsFancyUnlocked => fancyTableUnlockedData is { RuntimeValue: > 0 };

    private Action<bool>? _onAdClosed;

    protected override void OnStart()
    {
        if (!IsFancyUnlocked) return;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
    }

    public void UpdateTable(int index)
    {
        if ((uint)index >= (uint)tables.Length)
        {
            World.Log.Error($"The table chooser has no model {index} (it has {tables.Length}).", this);
            return;
        }
        for (int i = 0; i < tables.Length; i++) tables[i]?.SetActive(false);
        tables[index]?.SetActive(true);
        Shown = index;
        panel?.SetActive(false);
    }

    public void WatchVideoToUnlock()
    {
        if (fancyTableUnlockedData != null) fancyTableUnlockedData.RuntimeValue += 1;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
        UpdateTable(FancyIndex);
    }

    /// <summary>
    /// The panel's advertisement button: holds the interstitial countdown, asks for a rewarded
    /// advertisement and, when it was watched, <see cref="WatchVideoToUnlock"/>; the countdown resumes either way.
    /// </summary>
    public void WatchAdToUnlock()
    {
        TableServices.InterstitialCountdown(World).StopInterCountDown();
        _onAdClosed ??= OnAdClosed;
        TableServices.RewardedAds(World).ShowRewarded(_onAdClosed);
    }

    private void OnAdClosed(bool watched)
    {
        if (IsDestroyed) return;
        if (watched) WatchVideoToUnlock();
        TableServices.InterstitialCountdown(World).StartInterCountDown();
    }
}
