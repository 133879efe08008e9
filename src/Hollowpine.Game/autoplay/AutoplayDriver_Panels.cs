using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

// Panels: a person taps the panel's answer (pointer down on it, up the next frame). The reward panels
// are answered at once with their claim, or with the plain button of the pair where no claim shows (the
// welcome back's "No thanks" after its first offer); any other panel that holds the player (the joystick
// switched off, or the game paused) left on top for StrayPanelFrames gets its main button, else its
// close button, else it is closed as Esc would. Panels opened by walking onto a spot
// (the staff desk) are the errands' own and close when the player steps off; advertisement cards are
// the offers' hand's.
public sealed partial class AutoplayDriver
{
    public const string ClaimButtonName = "ClaimButton";
    /// <summary>Frames a panel may stay on top before the driver answers it (frames, as the clocks stand still while the game is paused).</summary>
    public const int StrayPanelFrames = 240;

    private readonly List<UiButton> _panelButtons = new();
    private bool _panelTapDown;
    private System.Numerics.Vector2 _panelTapAt;
    private UiPanel? _strayPanel;
    private int _strayFrames;

    /// <summary>Panels the driver answered that were neither reward panels nor the offers' hand's.</summary>
    public int StrayPanelsAnswered { get; private set; }

    /// <summary>Taps the answer of an open panel; true while a panel holds the driver's attention.</summary>
    private bool HandleRewardPanel()
    {
        var panel = OpenRewardPanel();
        if (panel == null)
        {
            if (!_panelTapDown) return HandleStrayPanel();
            ReleasePanelTap();
            return false;
        }
        if (_panelTapDown)
        {
            ReleasePanelTap();
            return true;
        }
        if (AnswerButton(panel)?.RectTransform is { IsLaidOut: true } rect) TapAt(rect);
        return true;
    }

    private bool HandleStrayPanel()
    {
        var top = World.Ui.TopPanel;
        if (top == null || top.IsDestroyed || AdCardShowing() || !HoldsPlayer())
        {
            _strayPanel = null;
            _strayFrames = 0;
            return false;
        }
        if (top != _strayPanel)
        {
            _strayPanel = top;
            _strayFrames = 0;
        }
        if (++_strayFrames < StrayPanelFrames) return false;
        _strayFrames = 0;
        if (OpenedBySpot(top)) return false;
        StrayPanelsAnswered++;
        World.Log.Info($"Autoplay: answering the panel '{top.Name}' left open.", this);
        var button = Usable(top.MainButton) ?? Usable(top.CloseButton);
        if (button != null) TapPanelButton(button);
        else top.Close();
        return true;
    }

    private void TapPanelButton(UiButton button)
    {
        World.Ui.UpdateLayout();
        if (button.RectTransform is { IsLaidOut: true } rect) TapAt(rect);
        else button.Click();
    }

    private void TapAt(RectTransform rect)
    {
        _finger!.Lift();
        _panelTapAt = rect.ScreenRect.Center;
        World.Input.SetPointer(_panelTapAt, true);
        _panelTapDown = true;
    }

    private void ReleasePanelTap()
    {
        World.Input.SetPointer(_panelTapAt, false);
        _panelTapDown = false;
    }

    private GameObject? OpenRewardPanel()
    {
        if (RewardManager.Instance(World)?.congratsPanel is { ActiveInHierarchy: true } welcome) return welcome;
        if (DynamicLevelSystem.Instance(World)?.LevelUpgradePanel is { ActiveInHierarchy: true } level) return level;
        return null;
    }

    // The claim where one shows, else the panel's plain answer (its main button).
    private UiButton? AnswerButton(GameObject panel)
    {
        _panelButtons.Clear();
        panel.GetComponentsInChildren(_panelButtons);
        foreach (var b in _panelButtons)
            if (b.Name == ClaimButtonName && b.GameObject.ActiveInHierarchy) return b;
        return Usable(panel.GetComponent<UiPanel>()?.MainButton);
    }

    private static UiButton? Usable(UiButton? button) =>
        button is { IsDestroyed: false, IsInteractable: true } && button.GameObject.ActiveInHierarchy ? button : null;

    // A panel that switches the joystick off or pauses the game stops the whole run until it is answered;
    // an offer that leaves the player walking is the offers' hand's to take or leave.
    private bool HoldsPlayer() =>
        World.Time.IsPaused || PizzaIsoJoystickController.Instance(World) is { IsDestroyed: false, Enabled: false };

    private bool AdCardShowing() =>
        QVManager.Of(World)?.adsManager is { } ads && ads.IsInterstitialOrRewardedVisible();

    private bool OpenedBySpot(UiPanel panel)
    {
        foreach (var spot in World.FindObjectsOfType<PanelSpot>())
            if (spot.panel == panel.GameObject) return true;
        return false;
    }
}
