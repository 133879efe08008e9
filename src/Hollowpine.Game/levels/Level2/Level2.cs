using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Level 2, the second restaurant, built from <see cref="Level2Sheet"/>: the shop, the player with the
/// game manager, camera and screen, the stations (<see cref="Level2Stations"/>), its own unlock
/// chain, whose pads open what they name, and its staff with their HR desk. It has no starting cash:
/// the player brings the first restaurant's cash along.
/// </summary>
public static class Level2
{
    public static void Build(World world)
    {
        var data = world.GetRequiredService<GameData>();
        var kinds = ItemKinds.Of(world);

        world.BeginConstruction();
        try
        {
            var scaffold = LevelScaffold.Build(world, Level2Sheet.Shop, Level2Sheet.Player, kinds);
            var (player, manager, camera) = scaffold;
            if (camera.GetComponent<VirtualCamera>() is { } follow) follow.OrthographicSize = Level2Sheet.CameraSize;

            var openings = new LevelOpenings();
            Level2Stations.Build(world, kinds, data, manager, openings);
            var chain = LevelScaffold.BuildChain(world, Level2Sheet.Chain, Level2Sheet.SaveId, kinds, data, manager, player, openings);
            Level1Staff.Build(world, Level2Sheet.Staff, openings, chain);
            if (scaffold.Screen is { } offersScreen)
                AdOffersFactory.Build(world, offersScreen, manager, chain, player.GetComponent<PlayerUpgrades>(), Level2Sheet.AdOffers);
            WelcomeBackFactory.Build(world, manager, scaffold.Screen?.Joystick);
            if (scaffold.Screen is { } screen) CashFeedbackFactory.Build(world, screen, player);
            var publisher = PublisherScreensFactory.Build(world);
            OrchardBuilder.Build(world, OrchardSheet.Level2, data, kinds, manager, player, publisher.Rating);
            openings.Prepare(Level2Sheet.Chain);
        }
        finally { world.EndConstruction(); }
    }
}
