using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Booting;

/// <summary>
/// Drives the loading screen: waits until the save restore has assigned the current level, shows the
/// screen for at least <see cref="MinimumShowSeconds"/> of game time, then loads the level scene with
/// that build number in the background, letting it activate only once its progress reaches 0.9.
/// When the boot scene comes again between two levels (<see cref="RestoredEarlier"/>) the restore is not
/// waited for. When the level never reports a change within <see cref="RestoreWaitLimit"/> real seconds, or no
/// scene has its number, the error is logged and level 1 is loaded instead.
/// </summary>
public sealed class GameBooter : Component
{
    public const float MinimumShowSeconds = 4f;
    public const float ActivationProgress = 0.9f;
    public const int FallbackLevel = 1;

    /// <summary>When false, nothing the game logs reaches the log's receivers for the rest of the run.</summary>
    public bool isLog = true;

    private IntVariable? _currentLevel;
    private UiImage? _progressBarImage;
    private bool _saveFileRestored;
    private float _restoreWaitLimit = 3f;

    public IntVariable? CurrentLevel { get => _currentLevel; set => _currentLevel = value; }
    public UiImage? ProgressBarImage { get => _progressBarImage; set => _progressBarImage = value; }

    /// <summary>Real seconds to wait for the restore before giving up on it.</summary>
    public float RestoreWaitLimit { get => _restoreWaitLimit; set => _restoreWaitLimit = value; }

    public bool SaveFileRestored => _saveFileRestored;

    /// <summary>The level scene's load once it has started.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    protected override void OnEnable()
    {
        World.Log.Enabled = isLog;
        if (_currentLevel != null) _currentLevel.ValueChanged += CurrentLevel_ValueChanged;
    }

    protected override void OnDisable()
    {
        if (_currentLevel != null) _currentLevel.ValueChanged -= CurrentLevel_ValueChanged;
    }

    /// <summary>
    /// Set when the boot scene is loaded again on the way from one level to the next: the save was
    /// restored at the first boot and the current level already holds the level to load.
    /// </summary>
    public bool RestoredEarlier { get; set; }

    protected override void OnStart()
    {
        if (RestoredEarlier) _saveFileRestored = true;
        StartRoutine(Boot());
    }

    public void CurrentLevel_ValueChanged(int value) => _saveFileRestored = true;

    private IEnumerator Boot()
    {
        double waitStarted = World.Time.UnscaledTime;
        while (!_saveFileRestored && _currentLevel != null && World.Time.UnscaledTime - waitStarted < _restoreWaitLimit)
            yield return null;

        bool gaveUp = !_saveFileRestored;
        int level = FallbackLevel;
        if (_currentLevel == null)
        {
            World.Log.Error($"GameBooter has no current level value; loading level {FallbackLevel}.", this);
        }
        else if (gaveUp)
        {
            World.Log.Error($"The current level was never restored (is it in the save manager's list?); loading level {FallbackLevel}.", this);
        }
        else
        {
            if (_currentLevel.RuntimeValue < 1) _currentLevel.RuntimeValue = 1;
            level = _currentLevel.RuntimeValue;
            if (!World.Scenes.HasScene(level))
            {
                World.Log.Error($"No scene has the stored level {level}; loading level {FallbackLevel}.", this);
                level = FallbackLevel;
            }
        }

        yield return new WaitSeconds(MinimumShowSeconds);

        var op = World.Scenes.LoadSceneAsync(level);
        if (op == null) yield break;
        Loading = op;
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            if (op.Progress >= ActivationProgress && (_saveFileRestored || gaveUp)) op.AllowSceneActivation = true;
            if (_progressBarImage != null) _progressBarImage.FillAmount = op.Progress;
            yield return null;
        }
        yield return null;
    }
}
