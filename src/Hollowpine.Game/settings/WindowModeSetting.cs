using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings' window row: windowed or fullscreen, kept in the preferences as "WindowMode" (0
/// windowed, 1 fullscreen) and handed to the host through <see cref="AppServices.WindowMode"/> from the
/// level's start. A change the host makes itself (its fullscreen key) is kept and shown too.
/// </summary>
public sealed class WindowModeSetting : Component
{
    public const string PreferenceKey = "WindowMode";

    public UiButton? button;
    public UiText? caption;
    private WindowMode _shown;
    private readonly Action _clicked;
    private UiButton? _subscribed;

    public WindowModeSetting() => _clicked = Flip;

    public override bool RunsWhilePaused => true;

    public static WindowMode Stored(World world) =>
        world.App.Preferences.GetInt(PreferenceKey, 0) == 1 ? WindowMode.Fullscreen : WindowMode.Windowed;

    /// <summary>Reads the stored mode into the application services.</summary>
    public static void Apply(World world) => world.App.WindowMode = Stored(world);

    protected override void OnCreate()
    {
        Apply(World);
        Show(World.App.WindowMode);
        if (button != null) button.Clicked += _clicked;
        _subscribed = button;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Clicked -= _clicked;
        _subscribed = null;
    }

    protected override void OnUpdate()
    {
        var mode = World.App.WindowMode;
        if (mode == _shown) return;
        Show(mode);
        Store(mode);
    }

    private void Flip()
    {
        var mode = World.App.WindowMode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen;
        World.App.WindowMode = mode;
        Show(mode);
        Store(mode);
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }

    private void Store(WindowMode mode)
    {
        World.App.Preferences.SetInt(PreferenceKey, mode == WindowMode.Fullscreen ? 1 : 0);
        World.App.Preferences.Save();
    }

    private void Show(WindowMode mode)
    {
        _shown = mode;
        if (caption != null) LocalizedText.Bind(caption, mode == WindowMode.Fullscreen ? "Window: fullscreen" : "Window: windowed");
    }
}
