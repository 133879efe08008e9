using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// An unlock pad: opens a part of the shop once its price is paid. Partial payments are written to <see cref="ProgressSaver"/> at every payment
/// step, so they outlive a restart; that the pad is finished is kept by the progress chain, which
/// replays <see cref="OnUnlocked"/> of finished pads at load and then calls <see cref="SetUnlockerProgress"/>
/// on the current one.
/// </summary>
public sealed class Unlocker : SpendingPad
{
    private IntVariable? _progressSaver;
    private readonly ConfiguredEvent _onUnlocked = new();

    /// <summary>A camera placement looking at the pad, switched by the progress chain.</summary>
    public GameObject? virtualCamera;

    /// <summary>Persisted amount paid in so far; 0 when nothing is paid or the pad is finished. Optional.</summary>
    public IntVariable? ProgressSaver { get => _progressSaver; set => _progressSaver = value; }

    /// <summary>Fired when the price is paid in full (and by the progress chain's replay at load).</summary>
    public ConfiguredEvent OnUnlocked => _onUnlocked;

    public int ReturnRequiredResource() => RequiredResource;

    /// <summary>Shows the amount saved in <see cref="ProgressSaver"/> as paid; nothing when it holds 0.</summary>
    public void SetUnlockerProgress()
    {
        if (_progressSaver == null) return;
        RestoreCollected(_progressSaver.RuntimeValue);
    }

    protected override void OnCollectedChanged(int collected)
    {
        if (_progressSaver != null) _progressSaver.RuntimeValue = collected;
    }

    protected override void OnCompleted()
    {
        if (_progressSaver != null) _progressSaver.RuntimeValue = 0;
        _onUnlocked.Invoke();
        FX_Manager.Instance(World).PlaySuccessSfx();
    }
}
