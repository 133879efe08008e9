using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings' frame rate row: each press steps to the next of 30, 60, 120 frames a second, no cap
/// and vertical sync. Kept in the preferences as "FrameCap" (30, 60 or 120; 0 no cap; −1 vertical
/// sync; 60 when never set or unknown) and handed to the host through <see cref="AppServices.FrameCap"/>.
/// </summary>
public sealed class FrameCapSetting : Component
{
    public const string PreferenceKey = "FrameCap";

    private static readonly FrameCap[] Order = [FrameCap.Fps30, FrameCap.Fps60, FrameCap.Fps120, FrameCap.Uncapped, FrameCap.VSync];

    public UiButton? button;
    public UiText? caption;
    private readonly Action _clicked;
    private UiButton? _subscribed;

    public FrameCapSetting() => _clicked = Step;

    public static int ToStored(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => 30,
        FrameCap.Fps120 => 120,
        FrameCap.Uncapped => 0,
        FrameCap.VSync => -1,
        _ => 60,
    };

    public static FrameCap FromStored(int value) => value switch
    {
        30 => FrameCap.Fps30,
        120 => FrameCap.Fps120,
        0 => FrameCap.Uncapped,
        -1 => FrameCap.VSync,
        _ => FrameCap.Fps60,
    };

    public static string Caption(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => "Frame rate: 30",
        FrameCap.Fps120 => "Frame rate: 120",
        FrameCap.Uncapped => "Frame rate: no cap",
        FrameCap.VSync => "Frame rate: vsync",
        _ => "Frame rate: 60",
    };

    public static FrameCap Stored(World world) => FromStored(world.App.Preferences.GetInt(PreferenceKey, 60));

    protected override void OnCreate()
    {
        World.App.FrameCap = Stored(World);
        if (caption != null) LocalizedText.Bind(caption, Caption(World.App.FrameCap.Value));
        if (button != null) button.Clicked += _clicked;
        _subscribed = button;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Clicked -= _clicked;
        _subscribed = null;
    }

    private void Step()
    {
        var current = World.App.FrameCap ?? FrameCap.Fps60;
        var next = Order[(Array.IndexOf(Order, current) + 1) % Order.Length];
        World.App.FrameCap = next;
        if (caption != null) LocalizedText.Bind(caption, Caption(next));
        World.App.Preferences.SetInt(PreferenceKey, ToStored(next));
        World.App.Preferences.Save();
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }
}
