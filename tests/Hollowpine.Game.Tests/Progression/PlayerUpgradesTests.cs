/*
 * Checks the player's speed and capacity upgrades through what the panel shows, steps bought with
 * cash or earned by an advertisement, and timed boosts. Every test but the last builds an
 * Upgrading, which puts a player, its panel and the advertisement kit on one World. The tests then
 * call PlayerUpgrades directly and read the outcome from the runtime values, the character's
 * speed, the inventory's stack height and the button texts. Boosts and advertisements advance only
 * as far as Run ticks the world.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Publisher;

namespace Hollowpine.Game.Tests.Progression;

public class PlayerUpgradesTests
{
    /// <summary>A player equipped as level 1's, with its upgrade panel, on a world with the advertisement kit.</summary>
    private sealed class Upgrading
    {
        public readonly World World = new(4);
        public readonly GameData Data;
        public readonly PlayerUpgrades Upgrades;
        public readonly PizzaIsoCharacterController Character;
        public readonly Tillhouse.Inventory.InventoryManager Inventory;
        public readonly CountdownRecorder Countdown = new();

        /// <summary>
        /// The order matters: levels and cash are set after RestoreAll, so the restore cannot
        /// replace them, and before the player and panel are built on them. The panel comes last
        /// because it needs the screen's canvas and joystick as well as the player's
        /// PlayerUpgrades.
        /// </summary>
        public Upgrading(int capacity = 2, int speed = 3, int cash = 0, bool noFill = false)
        {
            Data = GameData.Install(World);
            Data.SaveManager.RestoreAll();
            Data.PlayerCapacity.RuntimeValue = capacity;
            Data.PlayerSpeed.RuntimeValue = speed;
            Data.Cash.RuntimeValue = cash;
            PublisherKitFactory.Install(World, new QVConfig { LoadDelaySeconds = 0f, RewardedSeconds = 1f, NoFill = noFill });
            var kinds = ItemsSetup.Register(World);
            World.SetService<IInterstitialCountdown>(Countdown);
            var player = PlayerFactory.Build(World, Vector3.Zero);
            PlayerCarrier.Equip(World, player, Level1Sheet.Player, kinds);
            var manager = GameManagerFactory.Build(World, player, Vector3.Zero);
            var screen = LevelScreenFactory.Build(World, manager);
            Upgrades = player.GetComponent<PlayerUpgrades>()!;
            UpgradePanelFactory.Build(World, screen.Canvas.Transform, screen.Joystick, Upgrades);
            Character = player.GetComponent<PizzaIsoCharacterController>()!;
            Inventory = player.GetComponent<Tillhouse.Inventory.InventoryManager>()!;
            Run(0.05f);
        }

        public int StackHeight => Inventory.InventoryVisible.RowColumnHeight.HeightCount;
        /// <summary>
        /// Reads the label from the button's first child, so a panel that puts another child in
        /// front of the price text breaks these two properties.
        /// </summary>
        public string SpeedPrice => Upgrades.speedButton!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
        public string StackPrice => Upgrades.capacityButton!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;

        public void Run(float seconds)
        {
            // Ticks in whole frames, so the time run can pass the requested seconds by up to about
            // one frame; checks near a deadline need that much slack.
            for (float t = 0; t < seconds; t += AdKit.Frame) World.Tick(AdKit.Frame);
        }
    }

    /// <summary>
    /// Keeps the calls in the order they arrive, so a test can check that the countdown is stopped
    /// before it is started again.
    /// </summary>
    internal sealed class CountdownRecorder : IInterstitialCountdown
    {
        public readonly List<string> Calls = new();
        public void StopInterCountDown() => Calls.Add("stop");
        public void StartInterCountDown() => Calls.Add("start");
    }

    /// <summary>
    /// Capacity runs from 2 to 6 here, and the bar shows (level - 2) / 4, so level 4 gives 0.5.
    /// Cash of 10,000 covers the listed prices, which leaves the top level as the reason for
    /// disabled buttons.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, "60", true)]
    [InlineData(4, 0.5f, "320", true)]
    [InlineData(6, 1f, "MAX", false)]
    public void The_stack_row_shows_its_bar_and_next_price_and_MAX_at_the_top(int level, float fill, string price, bool buttonsWork)
    {
        var u = new Upgrading(capacity: level, cash: 10_000);
        u.Upgrades.OnPanelTriggered();
        Assert.Equal(fill, u.Upgrades.capacitySlider!.FillAmount, 3);
        Assert.Equal(price, u.StackPrice);
        Assert.Equal(buttonsWork, u.Upgrades.capacityButton!.Interactable);
        Assert.Equal(buttonsWork, u.Upgrades.capacityButtonAd!.Interactable);
        // Level 2 is the sheet's own stack height and each level adds one layer, so level 4 stands
        // two layers higher.
        Assert.Equal(Level1Sheet.Player.StackLayers + level - 2, u.StackHeight);
    }

    [Fact]
    public void Cash_exactly_at_the_price_buys_a_step_leaving_nothing()
    {
        var u = new Upgrading(speed: 3, cash: 50);
        u.Upgrades.OnPanelTriggered();
        Assert.True(u.Upgrades.speedButton!.Interactable);
        Assert.Equal(4.0f, u.Character.GetSpeed(), 3);
        // Argument 1 selects the speed row. The step costs the whole 50, raises the level from 3
        // to 4 and the speed from 4.0 to 4.2.
        u.Upgrades.BuyPlayerUpgrade(1);
        Assert.Equal(0, u.Data.Cash.RuntimeValue);
        Assert.Equal(4, u.Data.PlayerSpeed.RuntimeValue);
        Assert.Equal(4.2f, u.Character.GetSpeed(), 3);
        Assert.Equal("110", u.SpeedPrice);
        // The next step costs 110 and no cash is left, so the purchase itself must refresh the
        // button without the panel being opened again.
        Assert.False(u.Upgrades.speedButton.Interactable);
        u.Upgrades.BuyPlayerUpgrade(1);                       // 0 cash: nothing happens
        Assert.Equal(4, u.Data.PlayerSpeed.RuntimeValue);
    }

    [Fact]
    public void An_upgrade_for_an_advertisement_steps_up_only_when_watched_and_always_restarts_the_countdown()
    {
        var none = new Upgrading(noFill: true);
        none.Upgrades.IncreaseCapacity();
        Assert.Equal(2, none.Data.PlayerCapacity.RuntimeValue);
        // No frame has run since the request, so with no advertisement to show the countdown must
        // restart within the same call.
        Assert.Equal(new[] { "stop", "start" }, none.Countdown.Calls);

        var u = new Upgrading();
        u.Upgrades.IncreaseCapacity();
        // The rewarded advertisement lasts 1 second, so 1.2 seconds sees it through and the reward
        // is given.
        u.Run(1.2f);
        Assert.Equal(3, u.Data.PlayerCapacity.RuntimeValue);
        Assert.Equal(Level1Sheet.Player.StackLayers + 1, u.StackHeight);
        Assert.Equal(new[] { "stop", "start" }, u.Countdown.Calls);
    }

    [Fact]
    public void A_boost_moves_the_character_only_lasts_longer_when_taken_again_and_holds_while_paused()
    {
        var u = new Upgrading(speed: 5, capacity: 3);
        float normal = u.Character.GetSpeed();
        u.Upgrades.PlayerSpeedMaxFor2Min();
        u.Upgrades.PlayerCapacityMaxFor2Min();
        // A speed boost is worth 0.2 more than the top level's speed, while the stack boost below
        // gives exactly the top level's height.
        Assert.Equal(u.Upgrades.SpeedFor(PlayerUpgrades.MaxSpeed) + 0.2f, u.Character.GetSpeed(), 3);
        Assert.Equal(u.Upgrades.StackHeightFor(PlayerUpgrades.MaxCapacity), u.StackHeight);
        Assert.Equal(5, u.Data.PlayerSpeed.RuntimeValue);       // the saved levels stay as they are
        Assert.Equal(3, u.Data.PlayerCapacity.RuntimeValue);
        Assert.Equal("MAX", u.SpeedPrice);
        Assert.False(u.Upgrades.speedButtonAd!.Interactable);

        u.Run(100f);
        u.Upgrades.PlayerSpeedMaxFor2Min();                    // 20 s left, then 120 more
        Assert.InRange(u.Upgrades.SpeedBoostLeft, 139f, 141f);
        var pause = new object();
        // With the pause held, 50 seconds of ticks must take nothing off the boost, which stays
        // near 140.
        u.World.Time.HoldPause(pause);
        u.Run(50f);
        Assert.InRange(u.Upgrades.SpeedBoostLeft, 139f, 141f);
        u.World.Time.ReleasePause(pause);

        // The stack boost was taken once and had about 20 seconds left, so 25 more end it. The
        // speed boost falls from about 140 to 115, which the 120 seconds run further down use up.
        u.Run(25f);                                            // the stack boost is over
        Assert.Equal(u.Upgrades.StackHeightFor(3), u.StackHeight);
        Assert.NotEqual("MAX", u.StackPrice);
        Assert.True(u.Upgrades.capacityButtonAd!.Interactable);
        u.Run(120f);
        Assert.Equal(normal, u.Character.GetSpeed(), 3);
        Assert.False(u.Upgrades.SpeedBoosted);
    }

    /// <summary>
    /// A step from 1 would land on 2, below the lowest accepted result of 4. The error count of
    /// exactly 1 also requires that building the player and panel at level 1 logs no error.
    /// </summary>
    [Fact]
    public void A_speed_step_that_ends_below_level_4_is_refused_with_an_error()
    {
        var u = new Upgrading(speed: 1, cash: 1000);
        float before = u.Character.GetSpeed();
        u.Upgrades.BuyPlayerUpgrade(1);
        Assert.Equal(1, u.World.Log.ErrorCount);
        Assert.Equal(before, u.Character.GetSpeed());
    }

    /// <summary>
    /// The trash object lies three levels below the root and is given nothing but its name and
    /// parent, so the search must go through all descendants and match on the name.
    /// </summary>
    [Fact]
    public void Trash_nested_deep_below_the_player_counts_as_carried()
    {
        var world = new World(1);
        var root = world.CreateObject("Player");
        var a = world.CreateObject("Stack", root.Transform);
        var b = world.CreateObject("Slot", a.Transform);
        Assert.False(PlayerUpgrades.ContainsTrash(root.Transform));
        world.CreateObject(PlayerUpgrades.TrashName, b.Transform);
        Assert.True(PlayerUpgrades.ContainsTrash(root.Transform));
    }
}
