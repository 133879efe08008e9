using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Restores the save when it first runs, then outlives scene changes so that pausing and quitting keep
/// saving in every level scene. Put it on its own root object: the whole root is kept.
/// </summary>
public sealed class AutomaticSaveLoad : Component
{
    private SaveManager? _saveManager;
    private bool _saveAutomatically = true;

    public SaveManager? SaveManager { get => _saveManager; set => _saveManager = value; }

    /// <summary>When false, pausing and quitting write nothing.</summary>
    public bool SaveAutomatically { get => _saveAutomatically; set => _saveAutomatically = value; }

    protected override void OnStart()
    {
        if (_saveManager == null)
        {
            World.Log.Error("AutomaticSaveLoad has no save manager; nothing is restored or saved.", this);
            return;
        }
        _saveManager.RestoreAll();
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _saveAutomatically) _saveManager?.SaveAll();
    }

    protected override void OnApplicationQuit()
    {
        if (_saveAutomatically) _saveManager?.SaveAll();
    }
}
