/*
 * Checks three parts of the interface: the panel shown without an internet connection, the canvas
 * match picked from the screen's shape, and two offer panels that take turns. The internet tests
 * share Level, which sets the reachability before the first tick because the panel decides then
 * whether to open. The other tests put one component into a bare world and tick it.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class PanelTests
{
    private static (World World, GameManager Manager, LevelScreen Screen) Level(NetworkReachability reach = NetworkReachability.ViaLocalNetwork)
    {
        var world = new World(4);
        world.App.Reachability = reach;
        var manager = GameManagerFactory.Build(world, null, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, manager);
        world.Tick(0.02f);
        return (world, manager, screen);
    }

    [Fact]
    public void Offline_at_start_the_panel_pauses_the_player_and_retry_keeps_it_until_online()
    {
        var (world, manager, screen) = Level(NetworkReachability.NotReachable);
        var panel = screen.InternetPanel.GameObject;
        Assert.True(panel.ActiveSelf);
        Assert.True(manager.isPlayerPause);

        // A retry while still offline must change nothing: the panel stays and the player remains
        // paused.
        screen.InternetPanel.CheckInternet();
        Assert.True(panel.ActiveSelf);
        Assert.True(manager.isPlayerPause);

        world.App.Reachability = NetworkReachability.ViaCarrierData;
        // Closing the panel and lifting the player's pause go together; a panel that closed alone
        // would leave the player stuck.
        screen.InternetPanel.CheckInternet();
        Assert.False(panel.ActiveSelf);
        Assert.False(manager.isPlayerPause);
    }

    [Fact]
    public void Online_at_start_the_panel_stays_hidden()
    {
        var (_, manager, screen) = Level();
        Assert.False(screen.InternetPanel.GameObject.ActiveSelf);
        Assert.False(manager.isPlayerPause);
    }

    [Fact]
    public void The_retry_button_on_screen_closes_the_panel_once_online()
    {
        var (world, manager, screen) = Level(NetworkReachability.NotReachable);
        world.App.Reachability = NetworkReachability.ViaLocalNetwork;
        // The first button under the panel is the retry button, so another button placed before it
        // would break this test.
        var retry = screen.InternetPanel.GameObject.GetComponentsInChildren<UiButton>()[0];
        Assert.True(retry.Click());
        Assert.False(manager.isPlayerPause);
    }

    /// <summary>
    /// The match is 1 when width divided by height is at least 0.69 and 0 below that. 1080 / 1920 =
    /// 0.5625 gives 0, 1200 / 1600 = 0.75 gives 1, and 690 and 689 over 1000 sit on either side of
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]  // 9 × 16 portrait
    [InlineData(1200, 1600, 1f)]  // 3 × 4 tablet
    [InlineData(690, 1000, 1f)]   // exactly 0.69
    [InlineData(689, 1000, 0f)]
    [InlineData(1280, 720, 1f)]   // a landscape window
    public void The_screen_shape_picks_the_canvas_match(float width, float height, float match)
    {
        var world = new World(1);
        world.ScreenSize = new Vector2(width, height);
        var hidden = world.Ui.CreateCanvas("Hidden");
        // 0.5 is neither of the two results, so a canvas that the handler missed would show. One
        // is switched off and the other is made after the handler, and both must be reached.
        hidden.MatchWidthOrHeight = 0.5f;
        hidden.GameObject.SetActive(false);
        world.CreateObject("Handler").AddComponent<ScreenResolutionHandler>();
        var later = world.Ui.CreateCanvas("Later");
        later.MatchWidthOrHeight = 0.5f;
        world.Tick(0.02f);
        Assert.Equal(match, hidden.MatchWidthOrHeight);
        Assert.Equal(match, later.MatchWidthOrHeight);
    }

    [Fact]
    public void Turning_the_window_applies_the_rule_again()
    {
        var world = new World(1);
        world.ScreenSize = new Vector2(1280, 720);
        var canvas = world.Ui.CreateCanvas("C");
        world.CreateObject("Handler").AddComponent<ScreenResolutionHandler>();
        world.Tick(0.02f);
        Assert.Equal(1f, canvas.MatchWidthOrHeight);
        // The ratio falls from about 1.78 to 0.5625. The handler must notice the new size by
        // itself on the next tick.
        world.ScreenSize = new Vector2(720, 1280);
        world.Tick(0.02f);
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
    }

    [Fact]
    public void The_offer_panels_alternate_every_interval_one_at_a_time()
    {
        var world = new World(11);
        var speed = world.CreateObject("Speed");
        var capacity = world.CreateObject("Capacity");
        world.BeginConstruction();
        var manager = world.CreateObject("Panels").AddComponent<PanelManager>();
        // The panels and the interval are filled in before EndConstruction, so the component has
        // them by the time construction ends.
        manager.speedPanel = speed;
        manager.capacityPanel = capacity;
        manager.interval = 2f;
        world.EndConstruction();
        int speedShown = 0, capacityShown = 0;
        for (int round = 0; round < 40; round++)
        {
            // Seven frames make 1.75 s, just short of the 2 s interval; the eighth reaches it.
            for (int i = 0; i < 7; i++) world.Tick(0.25f);
            Assert.True(speed.ActiveSelf && capacity.ActiveSelf, "nothing changes before the interval");
            world.Tick(0.25f);
            Assert.NotEqual(speed.ActiveSelf, capacity.ActiveSelf);
            if (speed.ActiveSelf) speedShown++; else capacityShown++;
            // Both are switched on again so that the next round can tell a change at the interval
            // from what the last round left behind.
            speed.SetActive(true);
            capacity.SetActive(true);
        }
        // Which panel comes first is left open. Over 40 rounds each must have had more than 5
        // turns, so a choice stuck on one panel fails.
        Assert.True(speedShown > 5 && capacityShown > 5, $"{speedShown} / {capacityShown}");
    }
}
