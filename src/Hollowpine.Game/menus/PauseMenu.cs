using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The player's pause: P or the gamepad's Start shows the "Paused" panel (which holds the world's
/// pause while shown) and hides it again; so does its Resume button (or Enter, Space, Esc). When the
/// window loses focus the panel is shown too, and stays until the player resumes. A game that plays
/// itself is not paused by a lost focus.
///
/// The panel is drawn above every other panel (on a canvas of its own); shown over another panel it
/// covers the screen fully, so that the two panels' texts never show through each other.
/// </summary>
public sealed class PauseMenu : Component
{
    public const string CanvasName = "PauseCanvas";
    /// <summary>Above the level's, the offers' and the publisher's canvases; below the advertisement card's.</summary>
    public const int CanvasSortOrder = 90;
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.7f);
    public static readonly Color CoverColor = new(0.06f, 0.06f, 0.08f, 1f);

    public GameObject? overlay;
    public UiImage? backdrop;
    public PizzaIsoJoystickController? joystick;

    public override bool RunsWhilePaused => true;

    public bool IsShown => overlay is { IsDestroyed: false } o && o.ActiveSelf;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.GamepadStart))
        {
            input.ConsumeKeyDown(Key.P);
            input.ConsumeKeyDown(Key.GamepadStart);
            SetShown(!IsShown);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && World.GetService<AutoplayHost>() == null) SetShown(true);
    }

    public void SetShown(bool shown)
    {
        if (overlay == null || overlay.IsDestroyed || overlay.ActiveSelf == shown) return;
        if (shown)
        {
            joystick?.ResetJoyStick();
            if (backdrop != null) backdrop.Color = OtherPanelOpen() ? CoverColor : DimColor;
        }
        overlay.SetActive(shown);
        FX_Manager.Instance(World).PlaySfx(FxClips.For(World).Pick);
    }

    /// <summary>Whether a panel of the game is open (the advertisement card steps aside by itself and is not counted).</summary>
    private bool OtherPanelOpen()
    {
        var open = World.Ui.OpenPanels;
        for (int i = 0; i < open.Count; i++)
        {
            var panel = open[i];
            if (panel.GameObject == overlay || panel.GetComponentInParent<AdScreen>() != null) continue;
            return true;
        }
        return false;
    }
}
