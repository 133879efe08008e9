/*
 * Checks pay for time away at two levels: the pure functions of OfflineRewardTable, then
 * RewardManager running inside a small world. The scene tests model each run of the game as a Shop
 * with a fixed clock, so the time away is the difference between the clocks of two shops. Separate
 * runs get separate worlds on one shared TempDataFolder. The order within a run is construct,
 * Start, look at the panel, then Quit, and the next shop on that folder measures from that quit.
 */
using System.Globalization;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Progression;

public class WelcomeBackTests
{
    private static readonly DateTime Closed = new(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Lower edges belong to the higher bracket: 59.9 s still pays 10 while 60 s pays 20, 3600 s
    /// pays 50 and 86400 s pays 120. The top bracket still pays at exactly 365 days.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(30, 10)]
    [InlineData(59.9, 10)]
    [InlineData(60, 20)]
    [InlineData(59 * 60, 20)]
    [InlineData(60 * 60, 50)]
    [InlineData(61 * 60, 50)]
    [InlineData(23.9 * 3600, 50)]
    [InlineData(24 * 3600, 120)]
    [InlineData(3 * 86400, 120)]
    [InlineData(365 * 86400, 120)]
    public void The_reward_follows_the_time_away_bracket(double secondsAway, int reward)
    {
        Assert.Equal(reward, OfflineRewardTable.RewardFor(TimeSpan.FromSeconds(secondsAway)));
    }

    /// <summary>
    /// The answer must be null, not a reward of zero. Even one second backwards counts, and
    /// together with the 365-day case above the upper cut-off lies past 365 days and no later than
    /// 366.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-86400)]
    [InlineData(366 * 86400)]
    public void A_clock_moved_back_or_far_forward_pays_nothing(double secondsAway)
    {
        Assert.Null(OfflineRewardTable.RewardFor(TimeSpan.FromSeconds(secondsAway)));
    }

    /// <summary>
    /// The long run of digits exceeds the range of a 64-bit integer and "-5" is a number below
    /// zero, so neither being numeric nor being all digits is enough to be accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("99999999999999999999999")]
    [InlineData("-5")]
    public void An_unreadable_close_time_reads_as_none_without_throwing(string stored)
    {
        Assert.Null(OfflineRewardTable.Parse(stored));
    }

    [Fact]
    public void The_close_time_reads_back_the_same_in_any_culture_and_the_older_local_text_is_still_read()
    {
        // The current culture belongs to the thread, which other tests may use later, so it is put
        // back in the finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Text is written under one culture and read under another with a different date order
            // and swapped separators, so a format that leaned on the current culture would not
            // survive the trip.
            CultureInfo.CurrentCulture = Culture("dd.MM.yyyy", ",", ".");
            string stored = OfflineRewardTable.Format(Closed);
            CultureInfo.CurrentCulture = Culture("yyyy/MM/dd", ".", ",");
            Assert.Equal(Closed, OfflineRewardTable.Parse(stored));

            // This text is local time without an offset or fractions of a second, so Parse has to
            // convert it back to UTC, and the comparison below allows just under a second of
            // difference.
            string older = Closed.ToLocalTime().ToString(CultureInfo.CurrentCulture);
            var read = OfflineRewardTable.Parse(older);
            Assert.NotNull(read);
            Assert.True(Math.Abs((read!.Value - Closed).TotalSeconds) < 1);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    private static CultureInfo Culture(string datePattern, string decimals, string groups)
    {
        // InvariantCulture itself is read-only; its clone can be changed. Building the culture by
        // hand also keeps the test independent of the culture data installed on the machine.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = datePattern;
        c.NumberFormat.NumberDecimalSeparator = decimals;
        c.NumberFormat.NumberGroupSeparator = groups;
        return c;
    }

    private sealed class Shop : IDisposable
    {
        /// <summary>
        /// Passing sameRun reuses that world and its GameData, which models a new scene in a
        /// running game; leaving it null models a fresh launch.
        /// </summary>
        public Shop(TempDataFolder folder, DateTime now, World? sameRun = null)
        {
            World = sameRun ?? new World(1);
            World.App.DataFolder = folder.Path;
            Data = sameRun?.GetRequiredService<GameData>() ?? GameData.Install(World);
            Go = World.CreateObject("Rewards");
            // The object stays inactive while the component is added and its clock and panels are
            // filled in, so RewardManager does not start with them missing. Start switches it on.
            Go.SetActive(false);
            Rewards = Go.AddComponent<RewardManager>();
            Rewards.utcNow = () => now;
            Rewards.congratsPanel = World.CreateObject("Panel");
            Rewards.congratsPanel.SetActive(false);
            Rewards.OfflinePanelSimpleButtons = World.CreateObject("Simple");
            Rewards.OfflinePanelRewardeedButtons = World.CreateObject("Rewarded");
        }

        public World World { get; }
        public GameData Data { get; }
        public GameObject Go { get; }
        public RewardManager Rewards { get; }
        public bool PanelOpen => Rewards.congratsPanel!.ActiveSelf;

        public void Start()
        {
            // Activation alone is not enough: the tick gives the component the frame in which it
            // starts and decides about the panel.
            Go.SetActive(true);
            World.Tick(0.02f);
        }

        public void Quit()
        {
            // The quit notice marks the close time, taken from this shop's fixed clock, that a
            // later shop on the same folder is measured against.
            World.NotifyApplicationQuit();
        }

        public void Dispose() { }
    }

    [Fact]
    public void No_panel_at_the_first_start_then_the_first_offer_pays_at_once_and_later_ones_ask_for_a_video()
    {
        // Three launches share the folder: the first has no earlier close to measure from, the
        // second comes 30 s after it (10 cash), and the third 61 minutes after the second (50
        // cash).
        using var folder = new TempDataFolder();
        var first = new Shop(folder, Closed);
        first.Start();
        Assert.False(first.PanelOpen);
        first.Quit();

        var second = new Shop(folder, Closed.AddSeconds(30));
        second.Start();
        Assert.True(second.PanelOpen);
        Assert.Equal(10, second.Rewards.rewardCount);
        Assert.True(second.Rewards.OfflinePanelSimpleButtons!.ActiveSelf);
        Assert.False(second.Rewards.OfflinePanelRewardeedButtons!.ActiveSelf);
        // The preference is already set once the offer is shown, before GiveReward is called; it
        // is what separates the free first offer from later ones.
        Assert.Equal(1, second.World.App.Preferences.GetInt(RewardManager.FirstOfflineRewardKey));
        var lines = new List<string>();
        second.World.Log.AddSink(e => lines.Add(e.Message));
        second.Rewards.GiveReward();
        second.Rewards.GiveReward(); // a second tap pays nothing
        Assert.Equal(10, second.Data.Cash.RuntimeValue);
        Assert.Contains("Congratulations! You have received a reward of 10 cash for coming back!", lines);
        second.Quit();

        var third = new Shop(folder, Closed.AddSeconds(30).AddMinutes(61));
        third.Start();
        Assert.True(third.PanelOpen);
        Assert.Equal(50, third.Rewards.rewardCount);
        Assert.False(third.Rewards.OfflinePanelSimpleButtons!.ActiveSelf);
        Assert.True(third.Rewards.OfflinePanelRewardeedButtons!.ActiveSelf);
        third.Rewards.GiveRewardAfterAd(); // no advertisement is ready: nothing is paid and the panel stays
        // The third launch's cash starts at zero, without the 10 paid in the second, so zero here
        // means that nothing was paid.
        Assert.Equal(0, third.Data.Cash.RuntimeValue);
        Assert.True(third.PanelOpen);
    }

    [Theory]
    [InlineData(-3600)]
    [InlineData(400 * 86400)]
    public void A_clock_set_back_or_forward_by_more_than_a_year_opens_no_panel(double secondsAway)
    {
        using var folder = new TempDataFolder();
        var first = new Shop(folder, Closed);
        first.Start();
        first.Quit();
        var second = new Shop(folder, Closed.AddSeconds(secondsAway));
        second.Start();
        Assert.False(second.PanelOpen);
        // A refused offer must not use up the free first one, so the preference still reads 0.
        Assert.Equal(0, second.World.App.Preferences.GetInt(RewardManager.FirstOfflineRewardKey));
    }

    [Fact]
    public void A_second_level_scene_in_the_same_run_does_not_welcome_the_player_again()
    {
        using var folder = new TempDataFolder();
        var first = new Shop(folder, Closed);
        first.Start();
        first.Quit();
        var second = new Shop(folder, Closed.AddHours(2));
        second.Start();
        Assert.True(second.PanelOpen);
        // The clock and folder equal those of the second shop, which did open its panel; the
        // reused world is the difference that keeps this one shut.
        var nextScene = new Shop(folder, Closed.AddHours(2), second.World);
        nextScene.Start();
        Assert.False(nextScene.PanelOpen);
    }
}
