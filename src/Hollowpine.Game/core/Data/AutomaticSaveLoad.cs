using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Restores the save when it first runs, then outlives scene changes so that pausing and quitting keep
/// saving in every level scene. It writes after every other component has heard of the pause or quit.
/// Put it on its own root object: the whole root is kept.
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

    // The save runs in the second pass of a pause or quit, after every component's own hook: cash still
    // flying as coins has landed by then, whatever scene made the coins.
    protected override void OnApplicationSave()
    {
        if (_saveAutomatically) _saveManager?.SaveAll();
    }
}
