using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;

namespace Hollowpine;

/// <summary>Entry point of the game for every host: fills a world's build list and enters the boot scene.</summary>
public static class HollowpineGame
{
    public const string Title = "Hollowpine Pizzeria";

    /// <summary>Registers every scene of the game in build order.</summary>
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(new SceneDefinition(0, "Boot", BootScene.Build));
        foreach (var restaurant in Restaurants.All)
            world.Scenes.Register(new SceneDefinition(restaurant.BuildNumber, restaurant.SceneName, w => RestaurantBuilder.Build(w, restaurant)));
    }

    /// <summary>Makes a world for a run and starts it in the boot scene.</summary>
    /// <summary>Tweens alive at once in a busy shop: the counter's whole cash pile flying to the player, stacks moving, pads paying.</summary>
    private const int ReservedTweens = 256;

    public static World CreateWorld(int seed) => CreateWorld(new GameOptions(seed));

    /// <summary>
    /// Makes a world for a run and starts it in the boot scene. <paramref name="beforeStart"/> runs
    /// after the world exists and before scene 0 is built: the host attaches its log sink, audio
    /// output and screen size there, so the boot scene already finds them. The game's persisted
    /// values (<see cref="GameData"/>, a world service) are made after it.
    /// </summary>
    public static World CreateWorld(GameOptions options, Action<World>? beforeStart = null)
    {
        var world = new World(options.Seed);
        world.Tweens.Reserve(ReservedTweens);
        if (options.DataFolder != null) world.App.DataFolder = options.DataFolder;
        beforeStart?.Invoke(world);
        var data = GameData.Install(world);
        data.SaveManager.WritesInBackground = options.BackgroundSaves;
        world.App.PreferencesWriteInBackground = options.BackgroundSaves;
        if (options.Language != null) GameText.Of(world).SetLanguage(options.Language);
        ControlBindings.Apply(world);
        PublisherKitFactory.Install(world);
        ItemsSetup.Register(world);
        RegisterScenes(world);
        AutoBootSceneLoader.LoadLoadingScene(world);
        if (options.Autoplay) AutoplayHost.Install(world);
        return world;
    }

    /// <summary>
    /// Extra fields of the run report a host writes at exit (after its own fields: scene, frames,
    /// timings, log counts). Values are numbers, strings, booleans or null. Called once, after the
    /// quit notification. "barLevels" counts the bar levels completed in the scene active at the end,
    /// "barLevelsShown" every restaurant's celebrated levels as stored. With autoplay the report also says where the driver began and when it reached
    /// each progress level ("autoplayLevelTimes": "level@seconds …").
    /// </summary>
    /// <summary>Each restaurant's bar levels celebrated so far, over all runs, as stored: "Level 1 4/4, Level 2 1/4".</summary>
    private static string BarLevelsShown(World world)
    {
        var parts = new List<string>();
        foreach (var restaurant in Restaurants.All)
        {
            if (restaurant.LevelSpans is not { } spans) continue;
            int shown = world.App.Preferences.GetInt(restaurant.SavePrefix + DynamicLevelSystem.ShownLevelKey, 0);
            parts.Add($"{restaurant.SceneName} {shown}/{spans.Count}");
        }
        return string.Join(", ", parts);
    }

    public static IReadOnlyList<KeyValuePair<string, object?>> ReportFields(World world)
    {
        var data = world.GetService<GameData>();
        var fields = new List<KeyValuePair<string, object?>>
        {
            new("progressLevel", data?.ShopProgressLevel.RuntimeValue ?? 0),
            new("cash", data?.Cash.RuntimeValue ?? 0),
            new("customersServed", SymplePizzaCustomerSystemsManager.CustomersServed(world)),
            new("employeesHired", data?.EmployeesHired.RuntimeValue ?? 0),
            new("carsServed", DriveThruPizzaManager.Instance(world)?.waypointsManager?.CarsServed ?? 0),
        };
        fields.Add(new("barLevels", DynamicLevelSystem.Instance(world)?.LevelsCompletedInScene ?? 0));
        fields.Add(new("barLevelsShown", BarLevelsShown(world)));
        var ads = QVManager.Of(world)?.adsManager;
        fields.Add(new("adsShown", ads?.AdsShown ?? 0));
        fields.Add(new("rewardsGranted", ads?.RewardsGranted ?? 0));
        fields.Add(new("timeScale", (double)world.Time.TimeScale));
        var purchases = world.GetService<PurchaseRecord>();
        fields.Add(new("cashSpentAfterChains", purchases?.CashSpentAfterChains ?? 0L));
        fields.Add(new("longestNothingToBuySeconds", Math.Round(purchases?.LongestNothingToBuySeconds ?? 0.0, 1)));
        if (world.GetService<AutoplayRecord>() is { } record)
        {
            fields.Add(new("autoplayStartLevel", record.StartLevel));
            fields.Add(new("autoplayLevelTimes", record.Describe()));
        }
        return fields;
    }
}
