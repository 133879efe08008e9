using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Builds a restaurant's scene from its <see cref="RestaurantSheet"/>: the shop, the player with the game
/// manager, camera and screen, the stations (<see cref="RestaurantStations"/>), the unlock chain, the
/// staff, the offers, the orchard, and each optional part the sheet has. What a chain pad opens is wired
/// by id: paying the pad opens those things (they stay hidden until then) and advances the chain.
/// The order things are made in is part of a seeded run: keep it when adding parts.
/// </summary>
public static class RestaurantBuilder
{
    /// <summary>The object by the entrance under which the chain's first pad stands, where a restaurant has starting cash.</summary>
    public const string EntranceName = "EntranceUnlocker";

    public static void Build(World world, RestaurantSheet sheet)
    {
        var data = world.GetRequiredService<GameData>();
        var kinds = ItemKinds.Of(world);

        world.BeginConstruction();
        try
        {
            var shop = CustomerCrowd.Of(world) is { } crowd ? crowd.ShopFor(sheet.Shop, sheet.Customers) : sheet.Shop;
            var scaffold = LevelScaffold.Build(world, shop, sheet.Player, kinds);
            var (player, manager, camera) = scaffold;
            if (sheet.CameraSize is { } size && camera.GetComponent<VirtualCamera>() is { } follow) follow.OrthographicSize = size;
            var screen = scaffold.Screen;

            var openings = new LevelOpenings();
            RestaurantStations.Build(world, sheet, kinds, data, manager, openings);
            if (sheet.NextRestaurantDoor is { } door) openings.Add(door.Id, DoorBuilder.Build(world, door).GameObject);
            if (sheet.PreviousRestaurantDoor is { } back) DoorBuilder.Build(world, back).leadsBack = true;

            var entrance = sheet.StartCash == null ? null : world.CreateObject(EntranceName);
            var chain = LevelScaffold.BuildChain(world, sheet.Chain, sheet.SaveId, kinds, data, manager, player, openings, entrance?.Transform);
            RestaurantStaff.Build(world, sheet.Staff, openings, chain);
            if (sheet.Decor is { } decor) DecorShopFactory.Build(world, decor, kinds.Cash, chain, data.DecorCount);
            if (screen != null)
                AdOffersFactory.Build(world, screen, manager, chain, player.GetComponent<PlayerUpgrades>(), sheet.AdOffers);
            if (sheet.StartCash is { } cash) StartCashBuilder.Build(world, cash, entrance!);
            TutorialManager? tutorial = null;
            if (sheet.Tutorial is { } steps)
            {
                tutorial = TutorialFactory.Build(world, steps, chain, player, sheet.Player.Spawn);
                // The arrows point at the spots to stand on: the table's trash pile and the bin's drop.
                TutorialFactory.BuildTrashHint(world, manager, chain, SpotOf(world, sheet.FirstTable, sheet.Tables[0].Position),
                    SpotOf(world, sheet.Bins[0].Id, sheet.Bins[0].Position));
            }
            if (sheet.StationHints is { } hints) TutorialFactory.BuildStationHints(world, hints, sheet.SavePrefix, chain, player, tutorial);
            if (sheet.LevelSpans is { } spans && sheet.LevelRewards is { } rewards)
                LevelBarFactory.Build(world, manager, spans, rewards, screen?.Joystick, sheet.SavePrefix);
            WelcomeBackFactory.Build(world, manager, screen?.Joystick);
            if (screen != null) CashFeedbackFactory.Build(world, screen, player);
            if (sheet.StationInfos is { } infos) PropsBuilder.Build(world, sheet.Shop, infos, sheet.Counter.Id);
            var publisher = PublisherScreensFactory.Build(world);
            OrchardBuilder.Build(world, sheet.Orchard, data, kinds, manager, player, publisher.Rating);
            openings.Prepare(sheet.Chain);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Where the player stands at station <paramref name="id"/>, or <paramref name="fallback"/> when it has no spot.</summary>
    private static Vector3 SpotOf(World world, string id, Vector3 fallback)
    {
        var station = world.FindRoot(id);
        var spot = station != null ? ZoneFactory.MainSpot(station) : null;
        return spot?.Position ?? fallback;
    }
}
