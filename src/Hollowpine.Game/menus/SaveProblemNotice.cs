using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// A strip across the top of the screen while the game cannot write its progress (the save file or the
/// preferences): what failed, the folder, and what the player can do. It never catches a tap and never
/// pauses the game; every later save tries again, and the strip goes once one works. A door that could
/// not move on (<see cref="LevelSwitch"/>) says so in its title. The texts are rebuilt only when the
/// failure changes, so a showing notice costs nothing per frame.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string SaveTitle = "Your progress could not be saved";
    public const string DoorTitle = "The door stays shut until the game can save";
    public const string Advice = "Free some disk space or make the folder writable. The game tries again at its next save.";

    public GameObject? strip;
    public UiText? title;
    public UiText? message;

    /// <summary>Set by a door whose move could not be written; cleared once a save works.</summary>
    public bool doorRefused;

    private string? _shownFailure;
    private bool _shownDoor;

    /// <summary>Why the game's progress cannot be written, with the folder; null while writes work.</summary>
    public string? CurrentProblem(out string? folder)
    {
        var save = World.GetService<GameData>()?.SaveManager;
        folder = save?.WriteFailureFolder;
        string? failure = save?.WriteFailure;
        if (failure != null) return failure;
        var prefs = World.App.Preferences;
        failure = prefs.WriteFailure;
        folder = failure == null ? null : Path.GetDirectoryName(prefs.FilePath);
        return failure;
    }

    protected override void OnUpdate()
    {
        string? failure = CurrentProblem(out string? folder);
        if (failure == null) doorRefused = false;
        if (ReferenceEquals(failure, _shownFailure) && doorRefused == _shownDoor) return;
        _shownFailure = failure;
        _shownDoor = doorRefused;
        if (title != null) LocalizedText.Bind(title, doorRefused ? DoorTitle : SaveTitle);
        // The failure itself is the system's own wording; the frame round it is the game's.
        if (message != null && failure != null)
        {
            var texts = GameText.Of(World);
            LocalizedText.Unbind(message);
            message.Text = texts.Format("{0} (folder: {1}).", failure.TrimEnd('.'), folder ?? "") + " " + texts.Get(Advice);
        }
        strip?.SetActive(failure != null);
    }
}
