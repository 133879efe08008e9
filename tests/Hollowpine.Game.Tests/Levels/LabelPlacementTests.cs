/*
 * Runs the label placer on real restaurant scenes and checks the rectangles it returns. Both tests
 * follow one path: set the screen and the player, let the camera settle, refresh the interface
 * layout, collect labels, keep-out areas and focus with Gather, call Arrange, then read the
 * layout. The layout is addressed by index into the gathered label list, so that list must keep
 * its order after Arrange. Faults are gathered as text and asserted at the end, so one failure
 * names every clash found in that restaurant.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// World labels as the window places them, in every restaurant fully open, with the camera following the
/// player to each of its work spots: no two shown labels overlap, none covers the player, none lies in
/// the banner's or the offer buttons' area, none is cut off by the screen's edge, the label nearest the player
/// is shown and few are hidden. With
/// waiting customers' order bubbles over the pads, no label touches a bubble, each pad's name stays beside its
/// price and its bar moves with the price.
/// </summary>
public class LabelPlacementTests : IClassFixture<OpenRestaurants>
{
    // A little wider than the window's font, so that the real text fits the rectangles tested here.
    private static readonly LabelTextMeasure s_measure = (text, size) => text.Length * size * 0.62f;
    // What the screen's corners always show, kept clear of world labels.
    private static readonly string[] s_screenCorners = { "CashCounter", "LevelBar", "SettingsButton", "UpgradesButton" };
    private readonly OpenRestaurants _restaurants;

    public LabelPlacementTests(OpenRestaurants restaurants) => _restaurants = restaurants;

    public static TheoryData<int, int, int, int, float> CameraPositions()
    {
        var data = new TheoryData<int, int, int, int, float>();
        for (int r = 0; r < Restaurants.All.Count; r++)
        {
            // Spot -1 leaves the player where the run has him; the other numbers pick a work spot.
            foreach (int spot in new[] { -1, 0, 2, 4, 6, 9 }) data.Add(r, spot, 1280, 720, 1f);
            data.Add(r, 1, 800, 600, 1f);
            data.Add(r, 3, 720, 1280, 1f);
            data.Add(r, 5, 1280, 720, 1.5f); // a larger interface: labels, banner and buttons all grow
            data.Add(r, 7, 1920, 1080, 0.75f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CameraPositions))]
    public void Labels_never_hide_each_other_the_player_or_the_buttons(int restaurant, int spot, int width, int height, float interfaceScale)
    {
        var run = _restaurants.Run(restaurant);
        var world = run.World;
        var spots = LayoutSpots.Work(world, includeInactive: false);
        // The fixture object is shared by the class's cases, so size and scale are set each time
        // instead of relying on what an earlier case left.
        world.ScreenSize = new Vector2(width, height);
        world.Ui.InterfaceScale = interfaceScale;
        // The remainder wraps numbers past the end of the list: with 7 spots, spot 9 stands the
        // player at spot 2. It needs at least one active work spot.
        if (spot >= 0) run.Player.Transform.Position = OpenShop.StandPoint(spots[spot % spots.Count].Zone);
        run.Pilot.WaitUntil(() => false, 1.5f); // the camera catches up
        // The keep-out rectangles are read from the interface layout, so it must match the new
        // size and scale before Arrange and the checks use them.
        world.Ui.UpdateLayoutIfChanged();

        var (labels, keepOuts, focus) = Gather(world);
        // Without this, a corner that lost its keep-out component would go unnoticed, since the
        // overlap checks below only look at the areas that were gathered.
        foreach (var corner in s_screenCorners) Assert.Contains(keepOuts, k => k.GameObject.Name == corner);

        var placer = new WorldLabelPlacer();
        var view = world.Camera.View;
        var screen = world.ScreenSize;
        // Labels are scaled by the screen's height against the reference height, times the
        // interface scale: at equal heights and an interface scale of 1.5 they are drawn at 1.5.
        placer.Arrange(labels, focus, keepOuts, view, screen, height / WorldLabelPlacer.ReferenceHeight * interfaceScale, s_measure);
        var layout = placer.Layout;
        var player = WorldLabelPlacer.FocusRect(focus!, view, screen);
        // True for a label on the focus object or anywhere below it. Such a label moves with the
        // player, so it is not held to the rule of staying off him.
        bool Mine(WorldLabel l) { for (var t = l.Transform; t != null; t = t.Parent) if (t == focus!.Transform) return true; return false; }

        var problems = new List<string>();
        int nearest = -1;
        for (int i = 0; i < labels.Count; i++)
        {
            if (Mine(labels[i])) continue;
            // Done before hidden labels are skipped, so that a hidden label can still be the
            // nearest one; the check after the loops depends on that. On a tie the earlier label
            // stays.
            if (nearest < 0 || Distance(labels[i], focus!) < Distance(labels[nearest], focus!)) nearest = i;
            if (layout.AlphaOf(i) <= 0f) continue;
            var a = layout.PlacedRect(i);
            if (WorldLabelLayout.Overlaps(a, player, 0f)) problems.Add($"\"{labels[i].Text}\" covers the player");
            if (a.X < 0 || a.Y < 0 || a.XMax > width || a.YMax > height) problems.Add($"\"{labels[i].Text}\" cut off by the screen's edge at {a.X:0},{a.Y:0}");
            foreach (var k in keepOuts)
                if (WorldLabelLayout.Overlaps(a, k.ScreenRect, 0f)) problems.Add($"\"{labels[i].Text}\" lies on {k.GameObject.Name}");
            // Starting after i avoids reporting the same pair twice.
            for (int j = i + 1; j < labels.Count; j++)
                if (layout.AlphaOf(j) > 0f && WorldLabelLayout.Overlaps(a, layout.PlacedRect(j), 0f))
                    problems.Add($"\"{labels[i].Text}\" overlaps \"{labels[j].Text}\"");
        }
        // A pad's name stands beside its price (over it, or under it when there is no room above), and a station's
        // info line beside the station's name, never off on their own.
        for (int i = 0; i < labels.Count; i++)
        {
            if (layout.AlphaOf(i) <= 0f) continue;
            var me = labels[i].Transform;
            // A caption and its price are siblings under one parent, while an info line is a child
            // of the label it belongs to. FindIndex also gives -1 when the partner was not
            // gathered, and such a label is skipped.
            int price = labels[i].GameObject.Name switch
            {
                "Caption" => labels.FindIndex(l => l.GameObject.Name == "Price" && l.Transform.Parent == me.Parent),
                "Line" => labels.FindIndex(l => l.GameObject.Name == "InfoPanel" && l.Transform == me.Parent),
                _ => -1,
            };
            if (price < 0) continue;
            if (layout.AlphaOf(price) <= 0f) { problems.Add($"\"{labels[i].Text}\" shown without \"{labels[price].Text}\""); continue; }
            var name = layout.PlacedRect(i);
            var cost = layout.PlacedRect(price);
            // The allowed distance between centres grows with the text: a price 30 px high and a
            // name 20 px high may be up to 30 + 3 × 20 = 90 px apart on each axis.
            float reach = cost.Height + 3f * name.Height;
            if (MathF.Abs(name.Center.Y - cost.Center.Y) > reach || MathF.Abs(name.Center.X - cost.Center.X) > reach)
                problems.Add($"\"{labels[i].Text}\" stands {Vector2.Distance(name.Center, cost.Center):0} px from \"{labels[price].Text}\"");
        }
        int onScreen = 0, hidden = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            // Uses the label's own projected point, not its placed rectangle, so labels whose
            // place lies outside the view don't count toward the share hidden.
            var at = UiSystem.ProjectOrthographic(view, screen, labels[i].Transform.Position + labels[i].Offset);
            if (at.X < 0 || at.Y < 0 || at.X >= width || at.Y >= height) continue;
            onScreen++;
            if (layout.AlphaOf(i) <= 0f) hidden++;
        }
        // At most a quarter may be hidden: 3 of 12 passes (12 > 12 is false), 4 of 12 fails (16 >
        // 12). Multiplying avoids a division by zero when no label is on the screen.
        if (hidden * 4 > onScreen) problems.Add($"{hidden} of {onScreen} labels on the screen hidden");
        if (nearest >= 0 && layout.AlphaOf(nearest) <= 0f) problems.Add($"the nearest label \"{labels[nearest].Text}\" is hidden");
        Assert.True(problems.Count == 0, Restaurants.All[restaurant].SceneName + ": " + string.Join("; ", problems));
    }

    public static TheoryData<int, int, int> BubbleCases()
    {
        var data = new TheoryData<int, int, int>();
        for (int r = 0; r < Restaurants.All.Count; r++)
            foreach (var (width, height) in new[] { (1280, 720), (720, 1280) })
                data.Add(r, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(BubbleCases))]
    public void Order_bubbles_over_pads_keep_labels_off_them_and_each_pad_name_over_its_price(int restaurant, int width, int height)
    {
        var run = _restaurants.Run(restaurant);
        var world = run.World;
        world.ScreenSize = new Vector2(width, height);
        world.Ui.InterfaceScale = 1f;
        var pads = world.FindObjectsOfType<SpendingPad>(includeInactive: false);
        var customers = world.FindObjectsOfType<SympleCustomer>(includeInactive: false).Where(c => c.pizzaPanel != null).ToList();
        Assert.NotEmpty(pads);
        Assert.NotEmpty(customers);
        // Standing near the first pad brings the camera there, and the offset keeps the player
        // from standing at the pad's centre.
        run.Player.Transform.Position = pads[0].Transform.Position + new Vector3(-2.5f, 0f, -2.5f);
        run.Pilot.WaitUntil(() => false, 1.5f); // the camera catches up

        // Each waiting customer steps beside a pad, its order bubble showing over the pad's labels.
        var saved = customers.Select(c => (c, c.Transform.Position, c.pizzaPanel!.ActiveSelf)).ToList();
        // The customers are moved by hand, so the finally block puts their positions and bubbles
        // back even when an assertion throws.
        try
        {
            // Pairs customer i with pad i until the shorter list runs out. The world is not ticked
            // again before the measurements, so no customer walks off in between.
            for (int i = 0; i < customers.Count && i < pads.Count; i++)
            {
                customers[i].Transform.Position = pads[i].Transform.Position + new Vector3(0.3f, 0f, 0.3f);
                customers[i].pizzaPanel!.SetActive(true);
            }
            world.Ui.UpdateLayoutIfChanged();
            var (labels, keepOuts, focus) = Gather(world);
            // Takes the same customers as the loop above; the others' bubbles were not placed over
            // a pad.
            var bubbles = customers.Take(pads.Count).Select(c => c.pizzaPanel!.GetComponent<Canvas>()!).ToList();
            Assert.All(bubbles, b => Assert.True(b.IsLaidOut));

            var placer = new WorldLabelPlacer();
            var view = world.Camera.View;
            placer.Arrange(labels, focus, keepOuts, view, world.ScreenSize, height / WorldLabelPlacer.ReferenceHeight, s_measure);
            var layout = placer.Layout;
            var problems = new List<string>();
            int covered = 0;
            for (int i = 0; i < labels.Count; i++)
            {
                var own = layout.PlacedRect(i);
                // Takes the placer's shift back out to find where the label would have been:
                // placed at X 140 with an offset of 40, its own place is 100.
                own = own with { X = own.X - layout.OffsetOf(i).X, Y = own.Y - layout.OffsetOf(i).Y };
                foreach (var b in bubbles)
                {
                    // Counts hidden labels as well, because it measures whether the bubbles really
                    // stood in the way, not how the placer answered.
                    if (WorldLabelLayout.Overlaps(own, b.ScreenRect, 0f)) covered++;
                    if (layout.AlphaOf(i) > 0f && WorldLabelLayout.Overlaps(layout.PlacedRect(i), b.ScreenRect, 0f))
                        problems.Add($"\"{labels[i].Text}\" touches an order bubble");
                }
            }
            foreach (var pad in pads)
            {
                int price = labels.IndexOf(pad.ResourceCountText!);
                int name = labels.FindIndex(l => l.GameObject.Name == "Caption" && l.Transform.Parent == pad.Transform);
                // A pad whose price or name was not gathered, being inactive or without text, has
                // no pair to compare.
                if (price < 0 || name < 0) continue;
                // A bar fails when it is tied to no label, when the placer has no placement for
                // that label, or when its shift differs from the price's. A pad without a bar
                // passes.
                if (pad.ProgressBar is { } bar && (bar.MovesWith is not { } kept || !placer.TryGetPlacement(kept, labels, out var barShift, out _) || barShift != layout.OffsetOf(price)))
                    problems.Add($"the bar of \"{labels[name].Text}\" stays behind its price");
                if (layout.AlphaOf(name) > 0f && layout.AlphaOf(price) <= 0f) problems.Add($"\"{labels[name].Text}\" shown without its price");
                var nameAt = layout.PlacedRect(name).Center;
                var priceAt = layout.PlacedRect(price);
                float reach = priceAt.Height + 3f * layout.PlacedRect(name).Height;
                if (layout.AlphaOf(name) > 0f && (MathF.Abs(nameAt.Y - priceAt.Center.Y) > reach || MathF.Abs(nameAt.X - priceAt.Center.X) > reach))
                    problems.Add($"\"{labels[name].Text}\" parted from its price \"{labels[price].Text}\"");
            }
            // Guards against an empty success: if no bubble reached a label, the placer had
            // nothing to avoid.
            Assert.True(covered > 0, "no bubble stood over a label's own place: the case shows nothing");
            Assert.True(problems.Count == 0, Restaurants.All[restaurant].SceneName + ": " + string.Join("; ", problems));
        }
        finally
        {
            foreach (var (c, at, shown) in saved)
            {
                c.Transform.Position = at;
                c.pizzaPanel!.SetActive(shown);
            }
        }
    }

    private static (List<WorldLabel> Labels, List<LabelKeepOut> KeepOuts, LabelFocus Focus) Gather(World world)
    {
        // Only enabled components on active objects are taken, and labels with empty text are left
        // out. The order is that of the world's objects, and the first focus found is kept. The
        // test fails here if there is none.
        var labels = new List<WorldLabel>();
        var keepOuts = new List<LabelKeepOut>();
        LabelFocus? focus = null;
        foreach (var go in world.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (!c.Enabled || c.IsDestroyed) continue;
                if (c is WorldLabel { Text.Length: > 0 } l) labels.Add(l);
                else if (c is LabelKeepOut k) keepOuts.Add(k);
                else if (c is LabelFocus f) focus ??= f;
            }
        }
        Assert.NotNull(focus);
        return (labels, keepOuts, focus!);
    }

    private static float Distance(WorldLabel label, LabelFocus focus)
    {
        // Measured on the floor, so a label's height doesn't matter: a difference of (3, 5, 4)
        // gives a distance of 5.
        var d = label.Transform.Position + label.Offset - focus.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
