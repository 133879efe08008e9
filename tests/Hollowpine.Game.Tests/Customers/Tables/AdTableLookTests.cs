/*
 * Checks what watching or refusing advertisements changes: a table model in the chooser, the look
 * of the dining tables and the interstitial setting. The chooser test builds its objects by hand
 * on an AdKit, while the other two use an OffersRun and work its buttons and switches as a player
 * would. Unlocks are read back from the stored variables as well as from the models shown.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Publisher;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Tables;

public class AdTableLookTests
{
    [Fact]
    public void The_chooser_unlocks_its_third_model_only_for_a_watched_advertisement_and_counts_the_unlock()
    {
        var k = new AdKit();
        var early = new List<string>();
        // Collects whatever is logged above Info during the regular steps. It is checked before
        // the test provokes an error on purpose.
        k.World.Log.AddSink(e => { if (e.Level != LogLevel.Info) early.Add(e.Message); });
        var go = k.World.CreateObject("Chooser");
        k.World.BeginConstruction();
        var chooser = go.AddComponent<Level2PizzaTables>();
        chooser.tables = new[] { k.World.CreateObject("Plain"), k.World.CreateObject("Wood"), k.World.CreateObject("Marble") };
        chooser.panel = k.World.CreateObject("Panel");
        chooser.watchAdBtn = k.World.CreateObject("Watch");
        chooser.selectBtn = k.World.CreateObject("Select");
        // Switched off at first, so that the unlock can be seen to switch it on.
        chooser.selectBtn.SetActive(false);
        chooser.fancyTableUnlockedData = new IntVariable("Fancy", "Fancy");
        k.World.EndConstruction();
        k.Tick(1);

        chooser.WatchAdToUnlock();
        k.Card.Close();                                   // skipped: nothing changes
        Assert.Equal(0, chooser.fancyTableUnlockedData.RuntimeValue);
        Assert.True(chooser.watchAdBtn.ActiveSelf);

        chooser.WatchAdToUnlock();
        // The card is left alone this time, so it runs to its end and counts as watched.
        k.Seconds(3.1f);
        Assert.Equal(1, chooser.fancyTableUnlockedData.RuntimeValue);
        Assert.False(chooser.watchAdBtn.ActiveSelf);
        Assert.True(chooser.selectBtn.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, chooser.tables.Select(t => t.ActiveSelf));
        Assert.False(chooser.panel.ActiveSelf);

        Assert.True(early.Count == 0, string.Join(" | ", early));
        var errors = new List<string>();
        k.World.Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        // There are three models, so index 5 is out of range: it must log one error and leave the
        // current model showing.
        chooser.UpdateTable(5);
        Assert.Single(errors);
        Assert.True(chooser.tables[2].ActiveSelf);
    }

    [Fact]
    public void Marble_tables_for_one_advertisement_reach_every_table_and_come_back_with_the_save()
    {
        using var r = new OffersRun();
        // With interstitials off, the card seen below belongs to the advertisement the player
        // asked for.
        r.Ads.InterstitialsAllowed = false;
        // The upgrade panel is opened first, because the button for the fancy tables is inside it.
        r.Tap(r.World.Find(UpgradePanelFactory.ButtonName)!.GetComponent<UiButton>()!);
        var button = r.World.Find(UpgradePanelFactory.PanelName)!.GetComponentsInChildren<UiButton>().Find(b => b.Name == "FancyTablesButtonAd")!;
        r.Tap(button);
        Assert.True(r.Until(() => !r.Card.IsVisible, 7f));
        Assert.Equal(1, r.Run.Data.FancyTableUnlocked.RuntimeValue);
        Assert.False(button.Interactable);
        // Inactive tables are included, so those not in play yet must have the new look too.
        var tables = r.World.FindObjectsOfType<DineInTable>(includeInactive: true);
        Assert.NotEmpty(tables);
        Assert.All(tables, t =>
        {
            Assert.Equal(t.fancyDurationPerItem, t.modifyingDurationPerItem);
            Assert.True(t.tables[3].ActiveSelf);
            Assert.False(t.tables[0].ActiveSelf);
        });
    }

    [Fact]
    public void The_ad_breaks_switch_in_the_settings_turns_interstitials_off_and_is_kept()
    {
        using var r = new OffersRun();
        var toggle = r.World.FindObjectsOfType<UiToggle>(includeInactive: true).Find(t => t.Name == AdBreaksSetting.ToggleName)!;
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.False(r.Ads.InterstitialsAllowed);
        // The fallback is 1, so reading 0 proves that the setting was really stored.
        Assert.Equal(0, r.World.App.Preferences.GetInt(AdsManager.InterstitialsSettingKey, 1));
        int calls = 0;
        // No advertisement is shown, but the callback still runs once, so a caller that continues
        // from it does not get stuck.
        Assert.False(r.Ads.ShowInterstitial(() => calls++, -1f, true));
        Assert.Equal(1, calls);
    }
}
