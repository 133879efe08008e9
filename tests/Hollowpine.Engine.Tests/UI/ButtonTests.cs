/*
 * Checks when a button clicks, when it must not, and how its image is tinted. xUnit makes a new
 * instance for each test, so the constructor gives each one a fresh scene, button and click count
 * of zero. Tests drive the pointer through the scene's helpers, or through the world's input
 * directly, and then read the count, the pressed state or the display colour.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class ButtonTests
{
    private readonly UiTestScene _s = new();
    private readonly UiButton _button;
    private readonly UiImage _image;
    private int _clicks;

    public ButtonTests()
    {
        // Covers X from 100 to 300 and Y from 100 to 200, so (150, 150) lies on the button while
        // (500, 400) and (600, 400) lie off it.
        var rt = _s.Box("Button", 100, 100, 200, 100);
        _image = _s.Add<UiImage>(rt);
        _button = _s.Add<UiButton>(rt);
        _button.Clicked += () => _clicks++;
    }

    [Fact]
    public void Press_and_release_over_the_button_clicks_once_on_the_release_frame()
    {
        _s.Press(150, 150);
        Assert.Equal(0, _clicks);
        Assert.True(_button.IsPressed);
        _s.Move(160, 160);
        Assert.Equal(0, _clicks);
        _s.Release(160, 160);
        Assert.Equal(1, _clicks);
        Assert.False(_button.IsPressed);
        // A release with no press before it must not count.
        _s.Release(160, 160);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_clicks_once()
    {
        // Both changes arrive before a tick, so reading just the latest pointer state would miss
        // the press. The first tick must show the press, a later one the release, and the extra
        // tick shows that the click is not repeated.
        _s.World.Input.SetPointer(new Vector2(150, 150), true);
        _s.World.Input.SetPointer(new Vector2(150, 150), false);
        _s.World.Tick(1f / 60f);
        Assert.True(_button.IsPressed); // shown as held for the one frame
        _s.World.Tick(1f / 60f);
        _s.World.Tick(1f / 60f);
        Assert.Equal(1, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Theory]
    [InlineData(150f, 150f, 500f, 400f)] // pressed on it, released elsewhere
    [InlineData(500f, 400f, 150f, 150f)] // pressed elsewhere, released on it
    public void Press_and_release_must_both_land_on_the_button(float px, float py, float rx, float ry)
    {
        _s.Press(px, py);
        _s.Move(rx, ry);
        _s.Release(rx, ry);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Dragging_off_and_back_on_before_release_still_clicks()
    {
        _s.Press(150, 150);
        // Leaving the button does not cancel the press. What counts is where the pointer is at the
        // release.
        _s.Move(600, 400);
        _s.Move(150, 150);
        _s.Release(150, 150);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_but_still_catches_the_pointer()
    {
        _button.Interactable = false;
        _s.Tap(150, 150);
        Assert.Equal(0, _clicks);
        // The disabled button still takes the pointer, so the UI reports being hit even though no
        // click comes, and a click from code is refused by returning false.
        Assert.True(_s.World.Ui.IsPointerOverUi);
        Assert.False(_button.Click());
    }

    [Fact]
    public void A_non_interactable_group_above_disables_the_button()
    {
        // The group sits on the canvas, an ancestor, and the button's own Interactable is left
        // alone. Turning the group back on is enough to make it click again.
        var group = _s.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _s.Tap(150, 150);
        Assert.Equal(0, _clicks);

        group.Interactable = true;
        _s.Tap(150, 150);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_loses_the_press()
    {
        _s.Press(150, 150);
        // Hiding drops the press, and showing the button again does not bring it back, so the
        // release over it finds nothing held.
        _button.GameObject.SetActive(false);
        _s.Move(150, 150);
        _button.GameObject.SetActive(true);
        _s.Release(150, 150);
        Assert.Equal(0, _clicks);
        Assert.Null(_s.World.Ui.PressedSelectable);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_later_clicks_still_work()
    {
        // Added beside the counting handler from the constructor. The exception is logged once per
        // tap and must not stop the count from reaching 2.
        _button.Clicked += () => throw new InvalidOperationException("boom");
        _s.Tap(150, 150);
        Assert.Equal(1, _s.World.Log.ErrorCount);
        _s.Tap(150, 150);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void The_target_image_is_tinted_by_state()
    {
        _button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        _button.DisabledColor = new Color(1, 1, 1, 0.25f);
        _image.Color = new Color(1f, 0.8f, 0.2f);

        _s.Press(150, 150);
        // The state colour multiplies the image's own: (1, 0.8, 0.2) times 0.5 gives (0.5, 0.4,
        // 0.1). Color itself stays as set, so the tint can be taken off again after the release.
        Assert.Equal(new Color(0.5f, 0.4f, 0.1f), _image.DisplayColor);
        _s.Release(150, 150);
        _s.Move(600, 400);
        Assert.Equal(_image.Color, _image.DisplayColor);

        _button.Interactable = false;
        _s.World.Ui.UpdateLayout();
        // Alpha is multiplied too: 1 times 0.25.
        Assert.Equal(0.25f, _image.DisplayColor.A, 5);
    }

    [Fact]
    public void A_click_from_code_fires_like_the_pointer()
    {
        Assert.True(_button.Click());
        Assert.Equal(1, _clicks);
    }
}
