using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Level 1, built from <see cref="Level1Sheet"/>: the shop, the player with the game manager, camera and
/// screen, the stations (<see cref="Level1Stations"/>), the starting cash and the unlock chain. What a
/// chain pad opens is wired by id: paying the pad opens those things (they stay hidden until then) and
/// advances the chain.
/// </summary>
public static class Level1
{
    public const string EntranceName = "EntranceUnlocker";

    public static void Build(World world)
    {
        var data = world.GetRequiredService<GameData>();
        var kinds = ItemKinds.Of(world);

        world.BeginConstruction();
        try
        {
            var scaffold = LevelScaffold.Build(world, Level1Sheet.Shop, Level1Sheet.Player, kinds);
            var (player, manager, _) = scaffold;
            var screen = scaffold.Screen!;
            var playerSheet = Level1Sheet.Player;

            var openings = new LevelOpenings();
            Level1Stations.Build(world, kinds, data, manager, openings);
            openings.Add(Level1Sheet.SecondRestaurantDoorId, DoorBuilder.Build(world, Level1Sheet.SecondRestaurantDoor).GameObject);

            var entrance = world.CreateObject(EntranceName);
            var chain = BuildChain(world, kinds, data, manager, player, openings, entrance.Transform);
            Level1Staff.Build(world, Level1Sheet.Staff, openings, chain);
            AdOffersFactory.Build(world, screen, manager, chain, player.GetComponent<PlayerUpgrades>(), Level1Sheet.AdOffers);
            StartCashBuilder.Build(world, Level1Sheet.StartCash, entrance);
            TutorialFactory.Build(world, Level1Sheet.Tutorial, chain, player, playerSheet.Spawn);
            TutorialFactory.BuildTrashHint(world, manager, chain, Level1Sheet.Tables[0].Position, Level1Sheet.Bins[0].Position);
            LevelBarFactory.Build(world, manager, Level1Sheet.LevelSpans, Level1Sheet.LevelRewards, screen.Joystick);
            WelcomeBackFactory.Build(world, manager, screen.Joystick);
            CashFeedbackFactory.Build(world, screen, player);
            PropsBuilder.Build(world, Level1Sheet.Shop, Level1Sheet.StationInfos);
            var publisher = PublisherScreensFactory.Build(world);
            OrchardBuilder.Build(world, OrchardSheet.Level1, data, kinds, manager, player, publisher.Rating);
            openings.Prepare(Level1Sheet.Chain);
        }
        finally { world.EndConstruction(); }
    }

    private static ProgressManager BuildChain(World world, ItemKinds kinds, GameData data, GameManager manager, GameObject player,
        LevelOpenings openings, Transform entrance) =>
        LevelScaffold.BuildChain(world, Level1Sheet.Chain, static name => name, kinds, data, manager, player, openings, entrance);
}
