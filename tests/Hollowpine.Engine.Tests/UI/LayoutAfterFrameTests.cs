using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

/// <summary>
/// The window draws after the frame and brings the layout up to date with the cheap pass: what
/// changed after the frame's own layout must still reach the draw list, and nothing else is redone.
/// </summary>
public class LayoutAfterFrameTests
{
    private sealed class DestroyInLateUpdate : Component
    {
        public GameObject? Target;
        protected override void OnLateUpdate()
        {
            if (Target != null) World.Destroy(Target);
            Target = null;
        }
    }

    private readonly UiTestScene _s = new();

    [Fact]
    public void An_element_destroyed_at_the_end_of_the_frame_leaves_the_draw_list()
    {
        var doomed = _s.Add<UiImage>(_s.Box("Doomed", 0, 0, 50, 50));
        var kept = _s.Add<UiImage>(_s.Box("Kept", 100, 0, 50, 50));
        _s.World.Tick(1f / 60f);
        Assert.Contains(doomed, _s.World.Ui.DrawList);

        _s.World.CreateObject("Killer").AddComponent<DestroyInLateUpdate>().Target = doomed.GameObject;
        _s.World.Tick(1f / 60f);
        _s.World.Ui.UpdateLayoutIfChanged();

        Assert.DoesNotContain(doomed, _s.World.Ui.DrawList);
        Assert.Contains(kept, _s.World.Ui.DrawList);
    }

    [Fact]
    public void A_measure_given_after_the_frame_breaks_the_text_again()
    {
        var text = _s.Add<UiText>(_s.Box("Label", 0, 0, 100, 200));
        text.Text = "aaaa bbbb cccc";
        text.FontSize = 20;
        text.WordWrap = true;
        _s.World.Tick(1f / 60f);
        int before = text.Lines.Count;

        _s.World.Ui.MeasureText = static (t, size) => t.Length * size; // twice as wide as the approximation or more
        _s.World.Ui.UpdateLayoutIfChanged();

        Assert.True(text.Lines.Count > before, $"{before} lines before, {text.Lines.Count} after");
        Assert.True(text.IsLaidOut);
    }

    [Fact]
    public void With_nothing_changed_since_the_frame_the_layout_is_not_redone()
    {
        var image = _s.Add<UiImage>(_s.Box("Icon", 0, 0, 50, 50));
        _s.World.Tick(1f / 60f);
        int stamp = _s.World.Ui.LayoutStamp;

        _s.World.Ui.UpdateLayoutIfChanged();

        Assert.Equal(stamp, _s.World.Ui.LayoutStamp);
        Assert.True(image.IsLaidOut);
    }
}
