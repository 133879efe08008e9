using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;

/// <summary>
/// Runs <see cref="onTrigger"/> once a body tagged <see cref="triggerTag"/> has stayed inside its trigger
/// volume for <see cref="delayTime"/> seconds of game time, filling <see cref="timerImage"/> meanwhile.
/// The body must leave and enter again to fire once more.
/// </summary>
public sealed class DelayedTriggerEvent : Component
{
    public bool useExitTrigger;
    public string triggerTag = "Player";
    public UiImage? timerImage;
    public float delayTime = 2f;
    public ConfiguredEvent onTrigger = new();
    public ConfiguredEvent onExit = new();
    public bool isPlayerInsideTrigger;
    public float elapsedTime;

    protected override void OnTriggerEnter(Collider other) => HandleEnter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => HandleExit(other.GameObject);

    internal void HandleEnter(GameObject body)
    {
        if (!body.CompareTag(triggerTag)) return;
        isPlayerInsideTrigger = true;
        elapsedTime = 0f;
    }

    internal void HandleExit(GameObject body)
    {
        if (!body.CompareTag(triggerTag)) return;
        isPlayerInsideTrigger = false;
        elapsedTime = 0f;
        if (timerImage != null) timerImage.FillAmount = 0f;
        if (useExitTrigger) onExit.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!isPlayerInsideTrigger) return;
        elapsedTime += World.Time.DeltaTime;
        if (timerImage != null) timerImage.FillAmount = Math.Clamp(elapsedTime / delayTime, 0f, 1f);
        if (elapsedTime < delayTime) return;
        onTrigger.Invoke();
        isPlayerInsideTrigger = false;
        elapsedTime = 0f;
        if (timerImage != null) timerImage.FillAmount = 0f;
    }
}
