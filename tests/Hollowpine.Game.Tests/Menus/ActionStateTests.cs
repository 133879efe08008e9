/*
 * Checks that the buttons for watching an advertisement and for paying cash carry both their
 * colour and their mark. One test reveals all the panels of a restaurant and compares mark with
 * colour on each button; the other takes the capacity button through its three states by changing
 * the balance and buying. Each starts its run from a save seeded in a temporary folder, and the
 * marks are read after a world tick.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Game.Tests.Texts;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// A button's state and action never rest on hue alone: watching an advertisement is one colour with a
/// play mark on every panel, paying cash another with a coin, a lock or a tick; no other button borrows
/// either colour.
/// </summary>
public class ActionStateTests
{
    private static LevelRun Run(TempDataFolder folder, int level, int cash)
    {
        // The save must be written before the run is created, because the run starts from what the
        // folder holds.
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: cash, level: level, startCashTaken: false);
        return new LevelRun(folder.Path);
    }

    /// <summary>
    /// The search also returns the button's own image, so that one is excluded: a mark has to sit
    /// on a child object. Inactive children count.
    /// </summary>
    private static bool HasChild(UiButton button, Func<UiImage, bool> test) =>
        button.GameObject.GetComponentsInChildren<UiImage>(includeInactive: true).Any(i => !ReferenceEquals(i.GameObject, button.GameObject) && test(i));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Watching_and_paying_keep_one_colour_and_their_own_mark_on_every_panel(int level)
    {
        using var folder = new TempDataFolder();
        var run = Run(folder, level, cash: 0);
        LevelTextTests.ShowEverything(run.World);

        var wrong = new List<string>();
        int watch = 0, pay = 0;
        foreach (var button in run.World.FindObjectsOfType<UiButton>(includeInactive: true))
        {
            var colour = button.GameObject.GetComponent<UiImage>()?.Color;
            // A button without an image has no colour to compare and is passed over.
            if (colour == null) continue;
            bool watches = HasChild(button, i => i.Sprite == UiSprites.Play);
            bool pays = button.GameObject.GetComponent<PayMark>() != null;
            if (watches) watch++;
            if (pays) pay++;
            // Comparing for inequality catches both directions: a play mark on another colour, and
            // the watch colour on a button without the mark.
            if (watches != (colour == ActionColors.Watch)) wrong.Add($"{button.Name}: watch mark {watches}, watch colour {colour == ActionColors.Watch}");
            if (pays != (colour == ActionColors.Pay)) wrong.Add($"{button.Name}: pay mark {pays}, pay colour {colour == ActionColors.Pay}");
        }
        Assert.Empty(wrong);
        // Without these least counts the test would also pass if no marked button were found at
        // all.
        Assert.True(watch >= 8, $"{watch} watch buttons");
        Assert.True(pay >= 5, $"{pay} pay buttons");
        Assert.NotEqual(ActionColors.Watch, ActionColors.Pay);
    }

    [Fact]
    public void A_cash_button_shows_a_lock_while_the_balance_is_short_a_coin_once_it_covers_the_price_and_a_tick_when_bought_out()
    {
        using var folder = new TempDataFolder();
        var run = Run(folder, 1, cash: 0);
        var upgrades = PlayerUpgrades.Instance(run.World)!;
        var panel = run.World.Objects.First(o => o.Name == UpgradePanelFactory.PanelName);
        panel.SetActive(true);
        // The panel is refreshed first and the world ticked after, so the mark is read once both
        // have run; the same order is repeated after the balance changes.
        upgrades.OnPanelTriggered();
        run.World.Tick(0.02f);
        var mark = PayMark.Of(upgrades.capacityButton)!;
        Assert.Equal(UiSprites.Lock, mark.Shown);

        run.Data.Cash.RuntimeValue = 10000;
        upgrades.OnPanelTriggered();
        run.World.Tick(0.02f);
        Assert.Equal(UiSprites.Coin, mark.Shown);

        while (!upgrades.CapacityAtMax) upgrades.BuyPlayerUpgrade(0);
        // The loop buys until capacity is at its maximum, so the 10000 set above must cover all
        // the remaining steps or it would not end. After that a tick alone has to bring up the
        // tick mark.
        run.World.Tick(0.02f);
        Assert.Equal(UiSprites.Check, mark.Shown);
    }
}
