using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

// The table's looks: basic, upgraded and the colour choices, one of them unlocked by an advertisement.
public sealed partial class DineInTable
{
    /// <summary>Looks needed in each of <see cref="tables"/>, <see cref="chairs1"/> and <see cref="chairs2"/>.</summary>
    public const int LookCount = 4;

    /// <summary>The looks by index: 0 basic, 1 upgraded; 1 to 3 are also the colour choices 0 to 2.</summary>
    public GameObject[] tables = Array.Empty<GameObject>();
    public GameObject[] chairs1 = Array.Empty<GameObject>();
    public GameObject[] chairs2 = Array.Empty<GameObject>();

    /// <summary>Shown by <see cref="UpgradeTable"/>.</summary>
    public GameObject? upgradesTrgr;

    /// <summary>The colour choice panel, hidden once a colour is chosen.</summary>
    public GameObject? uiPanel;

    /// <summary>The fancy look's watch-advertisement and select buttons.</summary>
    public GameObject? watchAdBtn;
    public GameObject? selectBtn;

    /// <summary>Above 0 once the fancy look has been unlocked (persisted).</summary>
    public IntVariable? fancyTableData;

    /// <summary>Seconds per pizza after <see cref="UpgradeTable"/>.</summary>
    public float upgradedDurationPerItem = 4f;

    /// <summary>Seconds per pizza once the fancy look has been unlocked by an advertisement.</summary>
    public float fancyDurationPerItem = 3f;

    private Action<bool>? _onFancyAdClosed;

    /// <summary>Basic look off, upgraded look on (table and both chair sets); shows <see cref="upgradesTrgr"/>.</summary>
    public void UpgradeTable()
    {
        ShowLook(0, false);
        ShowLook(1, true);
        upgradesTrgr?.SetActive(true);
        modifyingDurationPerItem = upgradedDurationPerItem;
    }

    /// <summary>Colour choice <paramref name="index"/> (0, 1 or 2): only look index + 1 shown, the panel hidden. Other values do nothing.</summary>
    public void UpgradeTableColor(int index)
    {
        if (index < 0 || index > 2) return;
        DisableAllTablesMeshes();
        ShowLook(index + 1, true);
        uiPanel?.SetActive(false);
    }

    /// <summary>Hides every look of the table and both chair sets.</summary>
    public void DisableAllTablesMeshes()
    {
        HideAll(tables);
        HideAll(chairs1);
        HideAll(chairs2);
    }

    /// <summary>
    /// The watch-advertisement button: with an internet connection, holds the interstitial countdown and
    /// asks for a rewarded advertisement; a reward unlocks the fancy look. The countdown resumes either way.
    /// </summary>
    public void WatchAdToUnlockTable()
    {
        if (!World.App.IsInternetReachable) return;
        TableServices.InterstitialCountdown(World).StopInterCountDown();
        _onFancyAdClosed ??= OnFancyAdClosed;
        TableServices.RewardedAds(World).ShowRewarded(_onFancyAdClosed);
    }

    /// <summary>The fancy look is unlocked: counted, the select button replaces the watch button, the look shown, the pace raised.</summary>
    public void WatchAdToUnlockTableAfterAd()
    {
        if (fancyTableData != null) fancyTableData.RuntimeValue += 1;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
        UpgradeTableColor(2);
        modifyingDurationPerItem = fancyDurationPerItem;
    }

    private void OnFancyAdClosed(bool rewarded)
    {
        if (IsDestroyed) return;
        if (rewarded) WatchAdToUnlockTableAfterAd();
        TableServices.InterstitialCountdown(World).StartInterCountDown();
    }

    /// <summary>Once unlocked, the fancy look is chosen with the select button. The chosen look itself is not restored.</summary>
    private void RestoreFancyButtons()
    {
        if (fancyTableData == null || fancyTableData.RuntimeValue <= 0) return;
        watchAdBtn?.SetActive(false);
        selectBtn?.SetActive(true);
    }

    private void CheckLooks()
    {
        if (tables.Length == 0 && chairs1.Length == 0 && chairs2.Length == 0) return;
        if (tables.Length < LookCount || chairs1.Length < LookCount || chairs2.Length < LookCount)
            World.Log.Warning($"A dine-in table needs {LookCount} looks of the table and of each chair set; the missing ones are skipped.", this);
    }

    private void ShowLook(int index, bool shown)
    {
        Show(tables, index, shown);
        Show(chairs1, index, shown);
        Show(chairs2, index, shown);
    }

    private static void Show(GameObject[] looks, int index, bool shown)
    {
        if ((uint)index < (uint)looks.Length) looks[index]?.SetActive(shown);
    }

    private static void HideAll(GameObject[] looks)
    {
        for (int i = 0; i < looks.Length; i++) looks[i]?.SetActive(false);
    }
}
