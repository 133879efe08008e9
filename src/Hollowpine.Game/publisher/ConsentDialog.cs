using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The data-privacy dialog: asks whether the game may record how it is played, and stores the answer
/// (<see cref="DataConsent"/>). It shows the current answer while open.
/// </summary>
public sealed class ConsentDialog : Component
{
    public UiText? status;

    public event Action<bool>? Answered;

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Allow() => Answer(true);

    public void Refuse() => Answer(false);

    private void Answer(bool granted)
    {
        DataConsent.Set(World, granted);
        Refresh();
        FX_Manager.Instance(World).PlayPickSfx();
        Answered?.Invoke(granted);
        GameObject.SetActive(false);
    }

    private void Refresh()
    {
        if (status == null) return;
        LocalizedText.Bind(status, !DataConsent.HasAnswered(World) ? "You have not chosen yet."
            : DataConsent.IsGranted(World) ? "Now: allowed." : "Now: not allowed.");
    }
}
