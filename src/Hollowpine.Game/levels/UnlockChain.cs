using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// The level's chain of unlock pads, shown one at a time. Once the game manager has restored the save,
/// every pad is hidden, the current one (index = <see cref="progressLevel"/>) is shown with what was
/// paid into it, and the unlock events of the pads already paid are fired again in order, so the shop
/// is rebuilt as it was. Each pad's unlock event is wired to <see cref="LevelUp"/>, which the replay
/// cannot trigger: level-ups are accepted only once the replay is over.
/// </summary>
public sealed class UnlockChain : Component
{
    public Unlocker[] unlockers = Array.Empty<Unlocker>();
    public IntVariable? progressLevel;

    private bool _allowLevelUp;

    /// <summary>Pads paid so far, clamped to the chain.</summary>
    public int Level => Math.Clamp(progressLevel?.RuntimeValue ?? 0, 0, unlockers.Length);

    /// <summary>The pad shown now, or null once the chain is complete or before it started.</summary>
    public Unlocker? CurrentPad => _allowLevelUp && Level < unlockers.Length ? unlockers[Level] : null;

    public bool IsComplete => progressLevel != null && Level >= unlockers.Length;

    /// <summary>True once the restored chain has been shown.</summary>
    public bool HasStarted { get; private set; }

    protected override void OnStart()
    {
        if (progressLevel == null)
        {
            World.Log.Error("The unlock chain has no progress level; no pad is shown.", this);
            return;
        }
        StartRoutine(Begin());
    }

    /// <summary>Counts the current pad as paid, saves, and shows the next one.</summary>
    public void LevelUp()
    {
        if (!_allowLevelUp || progressLevel == null) return;
        progressLevel.RuntimeValue = Level + 1;
        GameManager.Instance(World).SaveGameState();
        int level = Level;
        if (level < unlockers.Length) unlockers[level].GameObject.SetActive(true);
        else
        {
            _allowLevelUp = false;
            World.Log.Info($"Win:{level}", this);
        }
    }

    private IEnumerator Begin()
    {
        var manager = GameManager.Instance(World);
        while (!manager.HasRestored) yield return null;

        for (int i = 0; i < unlockers.Length; i++) unlockers[i].GameObject.SetActive(false);
        int level = Level;
        World.Log.Info($"Progress Level: {level}", this);
        if (level < unlockers.Length)
        {
            var current = unlockers[level];
            current.GameObject.SetActive(true);
            current.SetUnlockerProgress();
        }
        for (int i = 0; i < level; i++) unlockers[i].OnUnlocked.Invoke();
        _allowLevelUp = level < unlockers.Length;
        HasStarted = true;
    }
}
