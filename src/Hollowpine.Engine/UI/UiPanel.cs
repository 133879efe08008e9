namespace Hollowpine.Engine;

/// <summary>
/// A window of the interface that the keyboard and a gamepad can work: while its object is shown it
/// sits on top of the world's open panels (<see cref="UiSystem.TopPanel"/>, the one shown last). On the
/// top panel Enter, Space and the gamepad's bottom face button press <see cref="MainButton"/>; Esc and
/// the gamepad's right face button <see cref="Close"/> it. A panel that <see cref="PausesGame"/> holds
/// the world's pause while it is shown.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>Pressed by Enter, Space and the gamepad's confirm button; none: those keys do nothing here.</summary>
    public UiButton? MainButton { get; set; }

    /// <summary>Pressed by Esc to close; none: Esc hides the panel's object.</summary>
    public UiButton? CloseButton { get; set; }

    private bool _pausesGame;
    private double _openedAt;

    /// <summary>
    /// Real seconds after the panel opens during which the keys and the pointer leave it alone: a press
    /// that was already on its way when the panel appeared is not an answer to it. 0: none.
    /// </summary>
    public float InputGraceSeconds { get; set; }

    /// <summary>Whether the panel opened less than <see cref="InputGraceSeconds"/> ago (real time).</summary>
    public bool InInputGrace => IsOpen && World.Time.UnscaledTime - _openedAt < InputGraceSeconds;

    /// <summary>Holds the world's pause while shown (a menu over the game).</summary>
    public bool PausesGame
    {
        get => _pausesGame;
        set
        {
            _pausesGame = value;
            if (!IsOpen) return;
            if (value) World.Time.HoldPause(this);
            else World.Time.ReleasePause(this);
        }
    }

    /// <summary>Whether the panel is on the stack of open panels.</summary>
    public bool IsOpen { get; private set; }

    public override bool RunsWhilePaused => true;

    protected override void OnEnable()
    {
        IsOpen = true;
        _openedAt = World.Time.UnscaledTime;
        World.Ui.OpenPanel(this);
        if (PausesGame) World.Time.HoldPause(this);
    }

    protected override void OnDisable()
    {
        IsOpen = false;
        World.Ui.ClosePanel(this);
        World.Time.ReleasePause(this);
    }

    /// <summary>Presses the main button (when it is interactable). Returns whether it fired.</summary>
    public bool PressMain() => MainButton is { IsDestroyed: false } main && main.Click();

    /// <summary>Closes the panel: its close button when it has one (that button decides), else hides its object.</summary>
    public void Close()
    {
        if (CloseButton is { IsDestroyed: false } close)
        {
            close.Click();
            return;
        }
        GameObject.SetActive(false);
    }
}
