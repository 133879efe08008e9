using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.EndToEnd;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// The advertisement offer buttons, every one of them shown, in every restaurant fully open with the camera
/// following the player to its work spots, in a landscape, a small and a portrait window: no station's drop
/// or pick-up spot and no pad lies under a button, the buttons stay on the screen above the banner strip,
/// and their hint line is at least the readable minimum high.
/// </summary>
public class OfferPlacementTests : IClassFixture<OpenRestaurants>
{
    private static readonly string[] s_buttons = { "XCashButton", "Get2XCashButton", "SpeedBoostButton", "CapacityBoostButton" };
    private readonly OpenRestaurants _restaurants;

    public OfferPlacementTests(OpenRestaurants restaurants) => _restaurants = restaurants;

    // The labels' camera cases in a landscape window, the framing the game is played in: there the
    // bottom-left corner of the screen shows the street beside the shop.
    public static TheoryData<int, int, int, int, float> LandscapeCameraPositions()
    {
        var data = new TheoryData<int, int, int, int, float>();
        foreach (var row in LabelPlacementTests.CameraPositions())
            if ((int)row[2] > (int)row[3]) data.Add((int)row[0], (int)row[1], (int)row[2], (int)row[3], (float)row[4]);
        return data;
    }

    // A small window, a phone held upright (where the screen's corners show the shop itself rather than the
    // street) and the landscape window; the player stands at every work spot in turn (and unmoved).
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        for (int r = 0; r < Restaurants.All.Count; r++)
            foreach (var (width, height) in new[] { (800, 600), (720, 1280), (1280, 720) })
                data.Add(r, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(LandscapeCameraPositions))]
    public void Offer_buttons_cover_no_station_spot_or_pad(int restaurant, int spot, int width, int height, float interfaceScale)
    {
        var problems = ProblemsAt(_restaurants.Run(restaurant), spot, width, height, interfaceScale);
        Assert.True(problems.Count == 0, Restaurants.All[restaurant].SceneName + ": " + string.Join("; ", problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Offer_buttons_cover_no_station_spot_or_pad_from_any_work_spot(int restaurant, int width, int height)
    {
        var run = _restaurants.Run(restaurant);
        int count = StandingSpots(run.World).Count;
        var problems = new List<string>();
        for (int spot = -1; spot < count; spot++)
            foreach (var p in ProblemsAt(run, spot, width, height, 1f)) problems.Add($"at spot {spot}: {p}");
        Assert.True(problems.Count == 0, Restaurants.All[restaurant].SceneName + $" at {width}x{height}: " + string.Join("; ", problems));
    }

    [Fact]
    public void A_window_turned_upright_and_back_places_the_buttons_again()
    {
        var run = _restaurants.Run(1);
        var world = run.World;
        List<UiRect> Rects(int width, int height)
        {
            Assert.Empty(ProblemsAt(run, -1, width, height, 1f));
            return ShowAllOffers(world).Select(b => b.ScreenRect).ToList();
        }
        var wide = Rects(1280, 720);
        var upright = Rects(720, 1280);
        Assert.NotEqual(wide, upright);
        Assert.Equal(wide, Rects(1280, 720));
    }

    // Bottom row first, the order the buttons stand in.
    private static readonly string[] s_rowOrder = { "CapacityBoostButton", "SpeedBoostButton", "Get2XCashButton", "XCashButton" };

    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(1, 720, 1280)]
    [InlineData(2, 720, 1280)]
    public void The_shown_buttons_stand_packed_in_their_order_with_no_gap_for_a_hidden_one(int hidden, int width, int height)
    {
        var run = _restaurants.Run(1);
        var world = run.World;
        Assert.Empty(ProblemsAt(run, -1, width, height, 1f));
        var all = ShowAllOffers(world).ToDictionary(b => b.GameObject.Name);
        var places = s_rowOrder.Select(n => all[n].ScreenRect).ToList(); // every button shown: the dock's places in order

        all[s_rowOrder[hidden]].GameObject.SetActive(false);
        run.Pilot.WaitUntil(() => false, 0.05f); // a frame or two: well within the dock's next look
        world.Ui.UpdateLayoutIfChanged();
        var shown = s_rowOrder.Where((_, i) => i != hidden).Select(n => all[n].ScreenRect).ToList();
        Assert.Equal(places.Take(shown.Count), shown);

        all[s_rowOrder[hidden]].GameObject.SetActive(true);
        run.Pilot.WaitUntil(() => false, 0.05f);
        world.Ui.UpdateLayoutIfChanged();
        Assert.Equal(places, s_rowOrder.Select(n => all[n].ScreenRect));
    }

    // The spots the player is sent to: every work spot but the level doors, which would leave the restaurant.
    private static List<LayoutSpot> StandingSpots(World world) =>
        LayoutSpots.Work(world, includeInactive: false).Where(s => s.Zone is not LevelSwitch).ToList();

    private static List<string> ProblemsAt(LevelRun run, int spot, int width, int height, float interfaceScale)
    {
        var world = run.World;
        var spots = StandingSpots(world);
        world.ScreenSize = new Vector2(width, height);
        world.Ui.InterfaceScale = interfaceScale;
        var buttons = ShowAllOffers(world);
        if (spot >= 0) run.Player.Transform.Position = OpenShop.StandPoint(spots[spot % spots.Count].Zone);
        run.Pilot.WaitUntil(() => false, 1.5f); // the camera catches up
        ShowAllOffers(world);
        world.Ui.UpdateLayoutIfChanged();

        var points = new List<(string Name, Vector3 At)>();
        foreach (var s in LayoutSpots.Work(world, includeInactive: false)) points.Add((s.Name, s.Zone.Transform.Position));
        foreach (var pad in world.FindObjectsOfType<SpendingPad>(includeInactive: false))
            points.Add(($"{LayoutSpots.RootName(pad)}/{pad.GameObject.Name}", pad.Transform.Position));

        var view = world.Camera.View;
        var problems = new List<string>();
        foreach (var b in buttons)
        {
            var rect = b.ScreenRect;
            Assert.True(rect.Width > 0f && rect.Height > 0f, $"{b.GameObject.Name} has no area");
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height - world.Ui.ReservedBottom,
                $"{b.GameObject.Name} at {rect} leaves the screen or enters the banner strip");
            var hint = b.GameObject.Transform.Find("Hint")!.GameObject.GetComponent<UiText>()!;
            float hintPixels = hint.FittedFontSize * hint.PixelScale.Y;
            if (hintPixels < OfferDock.MinHintPixels * interfaceScale - 0.01f) problems.Add($"{b.GameObject.Name}'s hint is {hintPixels:F1} pixels high");
            foreach (var (name, at) in points)
                if (rect.Contains(UiSystem.ProjectOrthographic(view, world.ScreenSize, at))) problems.Add($"{name} under {b.GameObject.Name}");
        }
        return problems;
    }

    // Switches on each offer button and what holds it, so that the whole column is tested even while
    // the offers take their turns.
    private static List<RectTransform> ShowAllOffers(World world)
    {
        var found = new List<RectTransform>();
        foreach (var go in world.Objects)
        {
            if (Array.IndexOf(s_buttons, go.Name) < 0 || go.GetComponent<LabelKeepOut>() == null) continue;
            for (var t = go.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
            found.Add(go.GetComponent<RectTransform>()!);
        }
        Assert.Equal(s_buttons.Length, found.Count);
        return found;
    }
}
