/*
 * Holds the layout done by Tick against a full UpdateLayout. Scene builds nested elements on a
 * screen canvas, a second screen canvas and several world canvases; Change makes one named change
 * to it, and Snapshot writes the resulting layout as text. The tests let the scene settle for two
 * frames, make the change and tick again. Then they either compare snapshots from before and after
 * a full pass, or check that LayoutStamp stood still and that an untouched canvas was left alone.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>
/// The end-of-frame layout lays out only what changed; after it, a full pass must find nothing to
/// change, whatever kind of change the frame made.
/// </summary>
public class LayoutOnChangeTests
{
    /// <summary>
    /// Built anew for each case, since a change may destroy or move parts of it. The fields are the
    /// handles that Change and the tests need; the other objects are there to be laid out along
    /// with them.
    /// </summary>
    private sealed class Scene
    {
        public readonly UiTestScene Ui = new();
        public readonly RectTransform Panel, Icon, Hidden, Extra;
        public readonly UiText Label;
        public readonly UiImage IconImage;
        public readonly GameObject Plain, Pad;
        public readonly Canvas Second;
        // Two more world canvases of the same sort order as the pad's, as the bubbles over walkers: one
        // shown with a button and a nested rectangle, one hidden, each on a holder of its own.
        public readonly Canvas Bubble, Sign;
        public readonly GameObject BubbleHolder;
        public readonly RectTransform BubbleCount;

        public Scene()
        {
            var world = Ui.World;
            // Ten pixels for each unit of X and Z, with Y left out: the pad at (20, 0, 10) lands
            // at (200, 100). Moving a holder therefore has to show in the screen rectangles.
            world.Ui.WorldToScreen = p => new Vector2(p.X * 10, p.Z * 10);
            Panel = Ui.Box("Panel", 100, 50, 400, 300);
            Panel.GameObject.AddComponent<CanvasGroup>();
            Icon = Ui.Box("Icon", 10, 10, 50, 50, Panel.Transform);
            IconImage = Ui.Add<UiImage>(Icon);
            var label = Ui.Box("Label", 10, 80, 200, 100, Panel.Transform);
            Label = Ui.Add<UiText>(label);
            Label.Text = "short";
            Hidden = Ui.Box("Hidden", 0, 0, 30, 30, Panel.Transform);
            Ui.Add<UiImage>(Hidden);
            // Switched off once its image is on it, so "shown" only has to activate an object that
            // is already complete.
            Hidden.GameObject.SetActive(false);
            // Comes after Icon, Label and Hidden under the panel, so moving it to index 0 changes
            // the draw order without moving a rectangle.
            Extra = Ui.Box("Extra", 300, 200, 40, 40, Panel.Transform);
            Ui.Add<UiButton>(Extra);
            // A child without a rectangle fills its parent; its own position still counts.
            Plain = world.CreateObject("Plain", Panel.Transform);
            Plain.AddComponent<UiImage>();

            Pad = world.CreateObject("Pad");
            Pad.Transform.Position = new Vector3(20, 0, 10);
            var worldCanvas = world.Ui.CreateCanvas("PadCanvas", CanvasRenderMode.WorldSpace, Pad.Transform);
            worldCanvas.GameObject.AddComponent<UiImage>();
            var badge = world.Ui.CreateRect("Badge", worldCanvas.Transform);
            badge.Place(Vector2.Zero, new Vector2(20, 10), new Vector2(60, 30));
            // Makes the rectangle of the badge depend on the scale of its transform as well as on
            // its size, inside a canvas that is itself placed in the world.
            badge.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            badge.GameObject.AddComponent<UiImage>();

            // Bubble and Sign both hang under this one holder. Hiding it takes out whatever is
            // shown below it, and showing it again brings back only the canvases that are active
            // themselves.
            BubbleHolder = world.CreateObject("Walker");
            BubbleHolder.Transform.Position = new Vector3(40, 0, 20);
            Bubble = world.Ui.CreateCanvas("Bubble", CanvasRenderMode.WorldSpace, BubbleHolder.Transform);
            var back = world.Ui.CreateRect("BubbleBack", Bubble.Transform);
            back.Place(Vector2.Zero, new Vector2(5, 5), new Vector2(80, 40));
            back.GameObject.AddComponent<UiImage>();
            // Lies under the back and not directly under the canvas, so a change to it happens two
            // levels below the root canvas.
            BubbleCount = world.Ui.CreateRect("BubbleCount", back.Transform);
            BubbleCount.Place(Vector2.Zero, new Vector2(2, 2), new Vector2(30, 20));
            BubbleCount.GameObject.AddComponent<UiText>().Text = "3";
            var tap = world.Ui.CreateRect("BubbleTap", Bubble.Transform);
            tap.Place(Vector2.Zero, new Vector2(90, 5), new Vector2(20, 20));
            tap.GameObject.AddComponent<UiButton>();
            Sign = world.Ui.CreateCanvas("Sign", CanvasRenderMode.WorldSpace, BubbleHolder.Transform);
            var face = world.Ui.CreateRect("SignFace", Sign.Transform);
            face.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(40, 40));
            face.GameObject.AddComponent<UiImage>();
            Sign.GameObject.SetActive(false);

            Second = world.Ui.CreateCanvas("Second");
            Second.ReferenceResolution = new Vector2(1000, 500);
            // The element that Showing_or_hiding_lays_out_only_its_own_canvas marks: none of the
            // changes in that test touches this canvas.
            Ui.Box("Top", 0, 0, 100, 100, Second.Transform).GameObject.AddComponent<UiImage>();
        }
    }

    /// <summary>
    /// Makes the change with the given name. An unknown name throws, so a misspelt case fails
    /// instead of testing nothing. Where a case ticks in between, the first step is laid out before
    /// the second is made, and the frames that follow see only the second.
    /// </summary>
    private static void Change(Scene s, string change)
    {
        var world = s.Ui.World;
        switch (change)
        {
            case "anchored position": s.Icon.AnchoredPosition += new Vector2(7, 3); break;
            case "size": s.Icon.SizeDelta = new Vector2(80, 20); break;
            case "anchors": s.Icon.AnchorMin = Vector2.Zero; s.Icon.AnchorMax = Vector2.One; break;
            case "pivot": s.Icon.Pivot = new Vector2(1, 1); break;
            // Set on the transform and not on the rectangle: the layout has to notice this way as
            // well, and to carry it on to everything under the panel.
            case "parent position": s.Panel.Transform.LocalPosition = new Vector3(15, -5, 0); break;
            case "parent scale": s.Panel.Transform.LocalScale = new Vector3(0.5f, 2, 1); break;
            case "plain child position": s.Plain.Transform.LocalPosition = new Vector3(4, 4, 0); break;
            case "group alpha": s.Panel.GetComponent<CanvasGroup>()!.Alpha = 0.25f; break;
            case "group interactable": s.Panel.GetComponent<CanvasGroup>()!.Interactable = false; break;
            case "text": s.Label.Text = "a much longer text that has to break over several lines"; break;
            // The tick settles the new text, so the font size is the only change left for the next
            // frame to find.
            case "font size": s.Label.Text = "two words"; world.Tick(1f / 60f); s.Label.FontSize = 90; break;
            case "hidden": s.Icon.GameObject.SetActive(false); break;
            case "shown": s.Hidden.GameObject.SetActive(true); break;
            case "element disabled": s.IconImage.Enabled = false; break;
            // Hidden is shown and laid out first; the text added to the icon then has to be
            // noticed by itself, without another change that would cause a layout anyway.
            case "element added": s.Hidden.GameObject.SetActive(true); world.Tick(1f / 60f); s.Icon.GameObject.AddComponent<UiText>().Text = "new"; break;
            case "child made": s.Ui.Box("New", 5, 5, 10, 10, s.Icon.Transform).GameObject.AddComponent<UiImage>(); break;
            case "reparented": s.Icon.Transform.SetParent(s.Ui.Canvas.Transform); break;
            case "sibling order": s.Extra.Transform.SetSiblingIndex(0); break;
            case "destroyed": world.Destroy(s.Icon.GameObject); break;
            case "screen size": world.ScreenSize = new Vector2(800, 600); break;
            // It is the holder that moves, not the canvas. The new place is (300, 50) on the
            // screen, and the badge has to follow.
            case "world canvas moved": s.Pad.Transform.Position = new Vector3(30, 0, 5); break;
            case "world canvas scaled": s.Pad.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "sort order": s.Second.SortOrder = -1; break;
            case "canvas hidden": s.Second.GameObject.SetActive(false); break;
            case "world canvas hidden": s.Bubble.GameObject.SetActive(false); break;
            case "world canvas shown": s.Sign.GameObject.SetActive(true); break;
            // One canvas leaves the lists in the same frame as another enters, so their number
            // stays the same and counting them would not reveal the change.
            case "world canvases swapped": s.Bubble.GameObject.SetActive(false); s.Sign.GameObject.SetActive(true); break;
            // Shown again after another: it now draws after that one.
            case "world canvas shown again": s.Bubble.GameObject.SetActive(false); world.Tick(1f / 60f); s.Sign.GameObject.SetActive(true); world.Tick(1f / 60f); s.Bubble.GameObject.SetActive(true); break;
            case "world canvas child hidden": s.BubbleCount.GameObject.SetActive(false); break;
            case "holder hidden": s.BubbleHolder.SetActive(false); break;
            // The sign is activated while its holder is still hidden, so it appears only with the
            // holder, in the same frame as the bubble.
            case "holder shown again": s.BubbleHolder.SetActive(false); world.Tick(1f / 60f); s.Sign.GameObject.SetActive(true); s.BubbleHolder.SetActive(true); break;
            // Turns off the component and leaves its object active, which is another way out of
            // the layout than SetActive.
            case "world canvas disabled": s.Bubble.Enabled = false; break;
            // Later canvases' rectangles, placed again in place after an earlier canvas left the lists.
            case "world canvas hidden, then a later one changed": s.Bubble.GameObject.SetActive(false); world.Tick(1f / 60f); s.Icon.AnchoredPosition += new Vector2(7, 3); break;
            case "world canvas shown, then a later one changed": s.Sign.GameObject.SetActive(true); world.Tick(1f / 60f); s.Label.Text = "two words"; break;
            // A rectangle under a canvas that left the lists, changed while hidden, then shown.
            case "hidden world canvas changed and shown": s.Bubble.GameObject.SetActive(false); world.Tick(1f / 60f); s.BubbleCount.SizeDelta = new Vector2(50, 25); world.Tick(1f / 60f); s.Bubble.GameObject.SetActive(true); break;
            case "world canvases made": // more than are laid out one by one
                for (int i = 0; i < 20; i++)
                {
                    var holder = world.CreateObject($"Holder{i}");
                    // The holders stand one unit apart, ten pixels on the screen, so each canvas
                    // gets a place of its own and a mix-up would show.
                    holder.Transform.Position = new Vector3(i, 0, 3);
                    world.Ui.CreateCanvas($"Made{i}", CanvasRenderMode.WorldSpace, holder.Transform).GameObject.AddComponent<UiImage>();
                }
                break;
            // Two root canvases change in the same frame, one in the world and one on the screen;
            // handling only the first one found would leave the other out of date.
            case "world canvas and screen panel": s.Sign.GameObject.SetActive(true); s.Hidden.GameObject.SetActive(true); break;
            // The label is laid out with the old measure first. After that only the measure
            // changes and no element does, yet the lines have to be broken again.
            case "text measure": s.Label.Text = "two words here"; world.Tick(1f / 60f); world.Ui.MeasureText = (text, size) => text.Length * size; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData("anchored position")]
    [InlineData("size")]
    [InlineData("anchors")]
    [InlineData("pivot")]
    [InlineData("parent position")]
    [InlineData("parent scale")]
    [InlineData("plain child position")]
    [InlineData("group alpha")]
    [InlineData("group interactable")]
    [InlineData("text")]
    [InlineData("font size")]
    [InlineData("hidden")]
    [InlineData("shown")]
    [InlineData("element disabled")]
    [InlineData("element added")]
    [InlineData("child made")]
    [InlineData("reparented")]
    [InlineData("sibling order")]
    [InlineData("destroyed")]
    [InlineData("screen size")]
    [InlineData("world canvas moved")]
    [InlineData("world canvas scaled")]
    [InlineData("sort order")]
    [InlineData("canvas hidden")]
    [InlineData("text measure")]
    [InlineData("world canvas hidden")]
    [InlineData("world canvas shown")]
    [InlineData("world canvases swapped")]
    [InlineData("world canvas shown again")]
    [InlineData("world canvas child hidden")]
    [InlineData("holder hidden")]
    [InlineData("holder shown again")]
    [InlineData("world canvas disabled")]
    [InlineData("world canvas hidden, then a later one changed")]
    [InlineData("world canvas shown, then a later one changed")]
    [InlineData("hidden world canvas changed and shown")]
    [InlineData("world canvas and screen panel")]
    [InlineData("world canvases made")]
    public void After_the_frame_a_full_layout_changes_nothing(string change)
    {
        var s = new Scene();
        var world = s.Ui.World;
        // Two frames let the new scene settle, so what differs later comes from the change and not
        // from the first layout.
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        string before = Snapshot(world);

        Change(s, change);
        // Two frames: what is destroyed goes at the end of the frame, after that frame's layout.
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        string afterFrame = Snapshot(world);
        // The full pass is the yardstick. Whatever the frames failed to update is put right here,
        // and the two snapshots then differ.
        world.Ui.UpdateLayout();
        string afterFull = Snapshot(world);

        Assert.NotEqual(before, afterFull); // the change shows in the layout at all
        Assert.Equal(afterFull, afterFrame);
    }

    /// <summary>
    /// Showing or hiding something lays out only the root canvas it is under (a bubble over a walker, a
    /// panel of the screen), not every canvas: no full pass, and the other canvases' elements are not looked at.
    /// </summary>
    [Theory]
    [InlineData("hidden")]
    [InlineData("shown")]
    [InlineData("world canvas hidden")]
    [InlineData("world canvas shown")]
    [InlineData("world canvases swapped")]
    [InlineData("world canvas child hidden")]
    [InlineData("holder shown again")]
    [InlineData("world canvas and screen panel")]
    public void Showing_or_hiding_lays_out_only_its_own_canvas(string change)
    {
        var s = new Scene();
        var world = s.Ui.World;
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        // A full pass changes this stamp, so finding the same number after the tick shows that
        // none took place.
        int stamp = world.Ui.LayoutStamp;
        // An element of another canvas, moved behind the layout's back: a pass over its canvas would put it back.
        var top = world.Ui.Canvases.First(c => c.Name == "Second");
        var other = world.Ui.DrawList.First(e => e.Canvas == top);
        // Top lies at 0, 0 and is 100 units wide, so no layout of its canvas could give this
        // rectangle. If it is still there after the tick, the element was not placed again.
        var marker = new UiRect(-1, -1, 1, 1);
        other.CanvasRect = marker;

        Change(s, change);
        // One frame is enough, as none of these changes destroys anything at the end of the frame.
        world.Tick(1f / 60f);

        Assert.Equal(stamp, world.Ui.LayoutStamp);
        Assert.Equal(marker, other.CanvasRect);
    }

    [Fact]
    public void A_moved_rectangle_is_placed_again_without_a_new_full_pass()
    {
        var s = new Scene();
        var world = s.Ui.World;
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        int stamp = world.Ui.LayoutStamp;

        s.Icon.AnchoredPosition = new Vector2(60, 70);
        world.Tick(1f / 60f);

        Assert.Equal(stamp, world.Ui.LayoutStamp);
        Assert.True(s.Icon.IsLaidOut);
        // The panel is at (100, 50), and the icon's new (60, 70) is added to that.
        Assert.Equal(new Vector2(160, 120), s.Icon.Rect.Min);
        // The image keeps a rectangle of its own for drawing, which must move together with that
        // of the transform.
        Assert.Equal(s.Icon.Rect, s.IconImage.CanvasRect);
    }

    /// <summary>
    /// Writes canvases, drawn elements and laid-out rectangles in the order of their lists, so a
    /// change of draw order alone makes the text differ. Numbers are in round-trip form and the
    /// invariant culture: the smallest difference counts, and the machine's language does not
    /// matter.
    /// </summary>
    private static string Snapshot(World world)
    {
        var b = new StringBuilder();
        void V(Vector2 v) => b.Append(string.Create(CultureInfo.InvariantCulture, $" {v.X:R},{v.Y:R}"));
        void R(UiRect r) { V(r.Min); V(r.Max); }
        foreach (var canvas in world.Ui.Canvases) { b.Append(canvas.Name); R(canvas.ScreenRect); b.Append('\n'); }
        foreach (var e in world.Ui.DrawList)
        {
            b.Append(e.Name).Append(' ').Append(e.GetType().Name);
            R(e.CanvasRect); R(e.ScreenRect); V(e.LocalSize); V(e.PixelScale);
            b.Append(string.Create(CultureInfo.InvariantCulture, $" {e.GroupAlpha:R} {e.GroupInteractable} {e.GroupBlocksRaycasts}"));
            // The separator shows where the lines break, so the same words broken at another place
            // give a different snapshot.
            if (e is UiText t) b.Append(" [").Append(string.Join("|", t.Lines)).Append(string.Create(CultureInfo.InvariantCulture, $"] {t.FittedFontSize:R}"));
            b.Append('\n');
        }
        foreach (var go in world.Objects)
        {
            // Goes over the objects because the draw list does not hold rectangles without an
            // element, such as the panel. One that is not laid out is skipped, so if the two
            // layouts disagree about that, a line is missing from one snapshot.
            if (go.GetComponent<RectTransform>() is not { } rt || !rt.IsLaidOut) continue;
            b.Append(go.Name);
            R(rt.Rect); R(rt.ScreenRect); V(rt.Size);
            b.Append('\n');
        }
        return b.ToString();
    }
}
