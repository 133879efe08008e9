using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Helpers;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// An upgrade pad: makes something faster each time its price is paid. How many times it was completed is kept in
/// <see cref="CompletionCounter"/>; when the pad first runs it fires <see cref="OnUpgrade"/> that many
/// times again, so a restart rebuilds what the upgrades did (including any new prices the events set).
/// A single-use pad that was completed switches itself off after that replay.
/// </summary>
public sealed class Upgrader : SpendingPad
{
    private IntVariable? _completionCounter;
    private readonly ConfiguredEvent _onUpgrade = new();
    private bool _replaying;

    /// <summary>Persisted number of completions. Optional: without it the pad keeps nothing across a restart.</summary>
    public IntVariable? CompletionCounter { get => _completionCounter; set => _completionCounter = value; }

    /// <summary>Fired when the price is paid in full, and once per earlier completion when the pad first runs.</summary>
    public ConfiguredEvent OnUpgrade => _onUpgrade;

    /// <summary>Completions so far (0 without a counter).</summary>
    public int TimesCompleted => _completionCounter?.RuntimeValue ?? 0;

    /// <summary>True while the pad fires its events again for completions of an earlier run.</summary>
    public bool IsReplaying => _replaying;

    protected override void OnStart()
    {
        base.OnStart();
        int done = TimesCompleted;
        if (done <= 0) return;
        _replaying = true;
        try
        {
            for (int i = 0; i < done; i++) _onUpgrade.Invoke();
        }
        finally { _replaying = false; }
        if (!WorkMultipleTimes) GameObject.SetActive(false);
    }

    protected override void OnCompleted()
    {
        if (_completionCounter != null) _completionCounter.RuntimeValue += 1;
        _onUpgrade.Invoke();
    }
}
