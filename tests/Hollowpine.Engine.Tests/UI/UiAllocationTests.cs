/*
 * Checks that UI passes allocate no managed memory on the calling thread once they are warm. Each
 * test builds a scene, runs the passes until buffers and caches have grown, calls
 * AllocationMeasurement.Settle, and compares GC.GetAllocatedBytesForCurrentThread before and after
 * a loop. The warm-up has to come before the first reading, or its allocations would be counted.
 * Assertions on the pressed slider, layout stamp, lines, sizes and texts show that the work was
 * still done and done correctly.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tests;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that share this collection do
/// not measure at the same time.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class UiAllocationTests
{
    [Fact]
    public void Steady_layout_and_pointer_passes_allocate_nothing()
    {
        var s = new UiTestScene();
        var panel = s.Box("Panel", 0, 0, 600, 400);
        s.Add<CanvasGroup>(panel).Alpha = 0.9f;
        s.Add<UiImage>(panel);
        var buttonRt = s.Box("Button", 10, 10, 200, 80, panel.Transform);
        s.Add<UiImage>(buttonRt);
        s.Add<UiButton>(buttonRt);
        var label = s.Add<UiText>(s.Box("Label", 0, 0, 200, 80, buttonRt.Transform));
        label.Text = "Hire a worker now";
        label.AutoFit = true;
        // The slider covers x 10 to 310 and y 200 to 230, so the press at (100, 210) below lands
        // on it and holds it.
        var slider = s.Add<UiSlider>(s.Box("Volume", 10, 200, 300, 30, panel.Transform));
        slider.FillImage = s.Add<UiImage>(s.Box("Fill", 0, 0, 300, 30, slider.Transform));
        s.World.Ui.CreateCanvas("Pad", CanvasRenderMode.WorldSpace).GameObject.AddComponent<UiImage>();
        s.Press(100, 210); // holding the slider: the drag path runs every pass

        // Warm-up passes, left out of the count.
        for (int i = 0; i < 5; i++) s.World.Ui.EndFrame();
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            s.World.Ui.EndFrame();
            // Read inside the loop so that the cost of the query is measured together with the
            // pass.
            _ = s.World.Ui.IsPointerOverUi;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The slider is still held after the loop, so the passes ran with a drag in progress.
        Assert.Same(slider, s.World.Ui.PressedSelectable);
    }

    /// <summary>Bubbles shown and hidden over walkers, a panel's part shown and hidden: each canvas joins, leaves or is laid out again alone, without allocating.</summary>
    [Fact]
    public void Showing_and_hiding_world_canvases_and_parts_of_a_screen_panel_allocates_nothing()
    {
        var s = new UiTestScene();
        var world = s.World;
        // Ten pixels per world unit: walker i at (5 + 3i, 0, 5) maps to (50 + 30i, 50), so the six
        // anchors run from x = 50 to x = 200, well inside the 1000 × 500 screen.
        world.Ui.WorldToScreen = p => new Vector2(p.X * 10, p.Z * 10);
        var hint = s.Box("Hint", 10, 10, 200, 80);
        s.Add<UiImage>(hint);
        s.Add<UiText>(s.Box("HintText", 0, 0, 200, 80, hint.Transform)).Text = "Take the pizzas";
        var bubbles = new GameObject[6];
        for (int i = 0; i < bubbles.Length; i++)
        {
            var walker = world.CreateObject($"Walker{i}");
            walker.Transform.Position = new Vector3(5 + 3 * i, 0, 5);
            var bubble = world.Ui.CreateCanvas("Bubble", CanvasRenderMode.WorldSpace, walker.Transform);
            bubble.GameObject.AddComponent<UiImage>();
            var count = world.Ui.CreateRect("Count", bubble.Transform);
            count.Place(Vector2.Zero, new Vector2(4, 4), new Vector2(40, 30));
            count.GameObject.AddComponent<UiText>().SetNumber(i);
            world.Ui.CreateRect("Tap", bubble.Transform).GameObject.AddComponent<UiButton>();
            bubbles[i] = bubble.GameObject;
        }
        // Hides two of the six bubbles each round, numbers 0 and 3 in round 0 and numbers 2 and 5
        // in round 1, and shows the hint in even rounds only. The whole pattern repeats every six
        // rounds.
        void Round(int round)
        {
            for (int i = 0; i < bubbles.Length; i++) bubbles[i].SetActive((i + round) % 3 != 0);
            hint.GameObject.SetActive(round % 2 == 0);
            world.Ui.EndFrame();
        }
        // Twelve rounds are two full cycles of the pattern, so each combination of shown and
        // hidden canvases has occurred before the stamp and the byte count are read.
        for (int r = 0; r < 12; r++) Round(r);
        int stamp = world.Ui.LayoutStamp;
        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 300; r++) Round(r);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(stamp, world.Ui.LayoutStamp); // no full pass among them
    }

    [Fact]
    public void A_label_going_through_the_same_wrapped_texts_again_lays_them_out_as_the_first_time_without_allocating()
    {
        var s = new UiTestScene();
        var label = s.Add<UiText>(s.Box("Countdown", 0, 0, 160, 90));
        label.AutoFit = true;
        label.FontSize = 40f;
        // The first three differ by little, so a layout kept for one and wrongly used for another
        // would show in the comparison of lines. The last two cover an explicit line break and a
        // text short enough for one line.
        string[] texts = ["Reward in 3 seconds", "Reward in 2 seconds", "Reward in 1 second", "Two lines\nof text here", "42"];
        var first = new List<(string[] Lines, float Size)>();
        foreach (var text in texts)
        {
            label.Text = text;
            s.World.Ui.EndFrame();
            // ToArray takes a copy, because the label moves on to other texts before these lines
            // are compared.
            first.Add((label.Lines.ToArray(), label.FittedFontSize));
        }
        Assert.True(first[0].Lines.Length > 1, "the text should wrap in so narrow a label");

        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Neighbouring texts differ, also from the last of one round to the first of the next, so
        // each of the 100 assignments is a real change for the label.
        for (int round = 0; round < 20; round++)
            foreach (var text in texts)
            {
                label.Text = text;
                s.World.Ui.EndFrame();
            }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // Compared in a separate run after the measurement, so that the assertions' own
        // allocations stay out of the count.
        for (int i = 0; i < texts.Length; i++)
        {
            label.Text = texts[i];
            s.World.Ui.EndFrame();
            Assert.Equal(first[i].Lines, label.Lines);
            Assert.Equal(first[i].Size, label.FittedFontSize);
        }

        // A changed size is laid out afresh, not taken from what was kept.
        label.FontSize = 20f;
        // The label last held "42", so the first text is set again; only the font size now differs
        // from its first layout.
        label.Text = texts[0];
        s.World.Ui.EndFrame();
        Assert.NotEqual(first[0].Size, label.FittedFontSize);
    }

    [Fact]
    public void New_numbers_on_a_label_and_a_world_label_are_laid_out_and_kept_without_allocating()
    {
        var s = new UiTestScene();
        var label = s.Add<UiText>(s.Box("Balance", 0, 0, 120, 40));
        label.AutoFit = true;
        label.FontSize = 36f;
        var pad = s.Box("Pad", 0, 0, 10, 10).GameObject.AddComponent<WorldLabel>();
        // With its sign this number has 14 characters, while the largest one measured on the
        // label, 3698762732, has 10, so no buffer has to grow inside the loop.
        label.SetNumber(-1_000_000_000_000); // the buffers grow once to the longest number
        pad.SetNumber(-1_000_000_000_000);
        s.World.Ui.EndFrame();

        AllocationMeasurement.Settle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 end at 2996, the last multiple below 3000. The long factor matters: 2996 ×
        // 1234567 does not fit in an int.
        for (int value = 0; value < 3000; value += 7)
        {
            label.SetNumber(value * 1_234_567L);
            pad.SetNumber(value);
            s.World.Ui.EndFrame();
            // Reads the laid-out line and the span inside the loop, so producing them is measured
            // too; the Text strings are read only after the count is taken.
            _ = label.Line(0).Length + pad.TextSpan.Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((2996 * 1_234_567L).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal("2996", pad.Text);
        Assert.True(label.FittedFontSize < 36f, "a ten-digit number should be fitted down in 120 units");
    }
}
