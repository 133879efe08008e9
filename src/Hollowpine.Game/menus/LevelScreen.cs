using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>What <see cref="LevelScreenFactory.Build"/> made: the level's screen canvas and its parts.</summary>
public sealed record LevelScreen(
    Canvas Canvas,
    PizzaIsoJoystickController Joystick,
    UiButton SettingsButton,
    GameObject SettingsPanel,
    AudioToggleController AudioToggles,
    InternetConnectionPanel InternetPanel,
    AudioSource Music)
{
    /// <summary>The player's pause and its "Paused" panel.</summary>
    public PauseMenu? PauseMenu { get; init; }

    /// <summary>The strip that tells of a save that cannot be written.</summary>
    public SaveProblemNotice? SaveNotice { get; init; }
}
