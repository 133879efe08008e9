/*
 * Drives toggles and sliders with simulated pointer input and direct property writes, then checks
 * both the stored value and what the change event reported. The fixture's scene field supplies a
 * canvas in pixel units, so expected slider values follow from plain pixel arithmetic. Pointer
 * helpers set the input and tick the world once, which means a widget has already reacted when the
 * next assertion runs. Event handlers are attached before the changes under test, so the recorded
 * lists hold the whole sequence.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    private readonly UiTestScene _s = new();

    [Fact]
    public void A_click_flips_the_toggle_and_reports_the_new_value()
    {
        // Nothing here sets a starting state: a new toggle is on, so the first tap reports false
        // and the second true.
        var rt = _s.Box("Sound", 0, 0, 100, 100);
        var toggle = _s.Add<UiToggle>(rt);
        var on = _s.World.CreateObject("On", rt.Transform);
        var off = _s.World.CreateObject("Off", rt.Transform);
        toggle.Checkmark = on;
        toggle.OffMark = off;
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        _s.Tap(50, 50);
        Assert.False(toggle.IsOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        _s.Tap(50, 50);

        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Setting_a_toggle_without_notify_or_to_its_value_raises_nothing()
    {
        var toggle = _s.Add<UiToggle>(_s.Box("Music", 0, 0, 100, 100));
        int changes = 0;
        toggle.ValueChanged += _ => changes++;

        toggle.IsOn = true; // already on
        // The silent setter still stores false, which makes the next assignment a real change and
        // the single one counted.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, changes);
        toggle.IsOn = true;
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(0f, 10f, 12f, 10f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(10f, 0f, 4f, 4f)]   // a backwards slider still clamps between its ends
    [InlineData(10f, 0f, 11f, 10f)]
    [InlineData(5f, 5f, 9f, 5f)]
    public void Slider_values_are_clamped_to_the_range(float min, float max, float set, float expected)
    {
        var slider = _s.Add<UiSlider>(_s.Box("Bar", 0, 0, 100, 20));
        // Both ends are written before the value. In the row (10, 0) the minimum exceeds the
        // maximum, yet 4 stays 4 and 11 becomes 10, the larger end.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_reports_it()
    {
        var slider = _s.Add<UiSlider>(_s.Box("Bar", 0, 0, 100, 20));
        slider.MaxValue = 10;
        slider.Value = 8;
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // The maximum of 5 pulls 8 down and reports 5. Setting 2 is silent, switching to whole
        // numbers leaves 2 as it is, and 3.6 rounds to 4, so two reports are expected.
        slider.MaxValue = 5;
        slider.SetValueWithoutNotify(2);
        slider.WholeNumbers = true;
        slider.Value = 3.6f;

        Assert.Equal(new[] { 5f, 4f }, seen);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_clamps_outside_the_bar()
    {
        var slider = _s.Add<UiSlider>(_s.Box("Volume", 100, 100, 200, 40));
        var fillRt = _s.Box("Fill", 0, 0, 200, 40, slider.Transform);
        var fill = _s.Add<UiImage>(fillRt);
        slider.FillImage = fill;
        slider.MinValue = 0;
        slider.MaxValue = 100;

        // The bar spans x 100 to 300, so x 150 is (150 - 100) / 200 = 0.25 of the way, or 25 on a
        // range of 0 to 100.
        _s.Press(150, 120);
        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.FillAmount, 3);
        _s.Move(250, 500); // below the bar: only x counts
        Assert.Equal(75f, slider.Value, 3);
        _s.Move(900, 120);
        Assert.Equal(100f, slider.Value, 3);
        // The tick that lets go still applies the pointer position: x 20 lies left of the bar and
        // clamps to 0.
        _s.Release(20, 120);
        Assert.Equal(0f, slider.Value, 3);
        _s.Release(200, 120); // moving without a press changes nothing
        Assert.Equal(0f, slider.Value, 3);
    }

    [Theory]
    [InlineData(UiSliderDirection.RightToLeft, 150f, 110f, 0.75f)]
    [InlineData(UiSliderDirection.BottomToTop, 110f, 130f, 0.25f)]
    [InlineData(UiSliderDirection.TopToBottom, 110f, 130f, 0.75f)]
    public void Direction_decides_which_end_is_the_minimum(UiSliderDirection direction, float x, float y, float expected)
    {
        var slider = _s.Add<UiSlider>(_s.Box("Bar", 100, 100, 200, 40));
        slider.Direction = direction;
        // The range is left at its default of 0 to 1. For the vertical rows, y 130 is 30 of 40
        // pixels down from the top: 0.75 from the top end, 0.25 from the bottom end.
        _s.Press(x, y);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void The_handle_follows_the_value_along_the_axis()
    {
        var slider = _s.Add<UiSlider>(_s.Box("Bar", 0, 0, 200, 40));
        var handle = _s.World.Ui.CreateRect("Handle", slider.Transform);
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        slider.Handle = handle;

        // Both anchors take x = 0.3 while their y values of 0 and 1 stay, so the handle keeps its
        // vertical stretch.
        slider.Value = 0.3f;

        Assert.Equal(new Vector2(0.3f, 0f), handle.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 1f), handle.AnchorMax);
    }

    [Fact]
    public void A_display_only_bar_ignores_the_pointer()
    {
        var slider = _s.Add<UiSlider>(_s.Box("Level", 0, 0, 200, 40));
        slider.Interactable = false;
        slider.Value = 0.5f;
        // On a bar 200 wide, a tap at x 10 would give 0.05 if it were accepted.
        _s.Tap(10, 10);
        Assert.Equal(0.5f, slider.Value);
    }
}
