using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The settings' interface size row: 75 % to 200 % in steps of 25, each press the next step (after
/// 200 % back to 75 %). Kept in the preferences as "InterfaceScale" (per cent); never set, it follows
/// the screen's own scale as the platform reports it (<see cref="AppServices.DisplayScale"/>), rounded
/// to a step. Applied to every screen canvas from the level's start; a window too large for the screen
/// at the chosen size shrinks to fit it.
/// </summary>
public sealed class InterfaceScaleSetting : Component
{
    public const string PreferenceKey = "InterfaceScale";
    public const int MinPercent = 75, MaxPercent = 200, StepPercent = 25;
    public const string CaptionKey = "Interface size: {0}%";

    public UiButton? button;
    public UiText? caption;
    private readonly Action _clicked;
    private UiButton? _subscribed;

    public InterfaceScaleSetting() => _clicked = Next;

    public override bool RunsWhilePaused => true;

    /// <summary>A per-cent value brought to the nearest step within the range.</summary>
    public static int Snap(float percent)
    {
        if (!float.IsFinite(percent)) return 100;
        int snapped = (int)MathF.Round(percent / StepPercent) * StepPercent;
        return Math.Clamp(snapped, MinPercent, MaxPercent);
    }

    /// <summary>The stored size, or the screen's own scale when none is stored.</summary>
    public static int Stored(World world) =>
        world.App.Preferences.HasKey(PreferenceKey)
            ? Snap(world.App.Preferences.GetInt(PreferenceKey, 100))
            : Snap(world.App.DisplayScale * 100f);

    public static void Apply(World world) => world.Ui.InterfaceScale = Stored(world) / 100f;

    protected override void OnCreate()
    {
        Apply(World);
        Show();
        if (button != null) button.Clicked += _clicked;
        _subscribed = button;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.Clicked -= _clicked;
        _subscribed = null;
    }

    private void Next()
    {
        int next = Stored(World) + StepPercent;
        if (next > MaxPercent) next = MinPercent;
        World.App.Preferences.SetInt(PreferenceKey, next);
        World.App.Preferences.Save();
        Apply(World);
        Show();
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
    }

    private void Show()
    {
        if (caption != null) LocalizedText.Bind(caption, CaptionKey, Stored(World).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
