using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>A station kind no restaurant has, listed in a restaurant's sheet, is built by the restaurant's builder like the kinds the game has.</summary>
public class StationKindBuildTests
{
    private const string HatchId = "Hatch";

    /// <summary>Makes one object, entered under its id, and notes what it was handed.</summary>
    private sealed class Hatch : IStationSheet
    {
        public int Builds { get; private set; }
        public int Joins { get; private set; }
        public string[] UpgradablesSeen { get; private set; } = [];
        public string[] OpeningsSeen { get; private set; } = [];

        public void Build(StationBuildContext context)
        {
            Builds++;
            UpgradablesSeen = context.Upgradables.Keys.ToArray();
            OpeningsSeen = context.Openings.Ids.ToArray();
            context.Openings.Add(HatchId, context.World.CreateObject(HatchId), join: () => Joins++);
        }
    }

    [Theory]
    [InlineData(false)] // no pad opens it: it stands open from the start
    [InlineData(true)]  // the first pad opens it: hidden until then
    public void A_listed_kind_is_built_once_after_the_common_stations_and_opened_by_the_chain(bool padOpensIt)
    {
        using var folder = new TempDataFolder();
        var hatch = new Hatch();
        var level = Level1Sheet.Restaurant;
        var chain = level.Chain.ToArray();
        if (padOpensIt) chain[0] = chain[0] with { Opens = [.. chain[0].Opens, HatchId] };
        var sheet = level with { BuildNumber = 99, Chain = chain, Stations = [hatch] };
        var world = HollowpineGame.CreateWorld(new GameOptions(Seed: 1, DataFolder: folder.Path));
        world.Scenes.Register(new SceneDefinition(99, "Hatch Test", w => RestaurantBuilder.Build(w, sheet)));

        world.Scenes.StartImmediately(99);

        Assert.Equal(1, hatch.Builds);
        Assert.Contains(Level1Sheet.FirstOven, hatch.UpgradablesSeen);
        Assert.Contains(Level1Sheet.CounterId, hatch.UpgradablesSeen);
        Assert.Contains(Level1Sheet.FoodBinId, hatch.OpeningsSeen);
        var built = world.Objects.Single(o => o.Name == HatchId);
        Assert.Equal(!padOpensIt, built.ActiveSelf);
        Assert.Equal(padOpensIt ? 0 : 1, hatch.Joins);
    }
}
