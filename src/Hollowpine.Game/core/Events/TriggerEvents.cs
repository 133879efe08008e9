using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;

/// <summary>Turns bodies entering and leaving its trigger volume into configured responses.</summary>
public sealed class TriggerEvents : Component
{
    public const string CashierTag = "Cashier";

    public bool hasImage;
    /// <summary>Shown while a counted body is inside (when <see cref="hasImage"/>).</summary>
    public GameObject? triggerOnSprite;
    public string[] targetTags = { "Player" };
    public ConfiguredEvent onEnter = new();
    public ConfiguredEvent onExit = new();
    /// <summary>Run when a body tagged "Cashier" enters or leaves, once per tag tried before a match.</summary>
    public ConfiguredEvent onCashier = new();

    protected override void OnTriggerEnter(Collider other) => HandleContact(other.GameObject, entering: true);

    protected override void OnTriggerExit(Collider other) => HandleContact(other.GameObject, entering: false);

    internal void HandleContact(GameObject body, bool entering)
    {
        for (int i = 0; i < targetTags.Length; i++)
        {
            if (hasImage)
            {
                if (triggerOnSprite != null) triggerOnSprite.SetActive(entering);
                else World.Log.Warning("TriggerEvents has hasImage set but no image object.", this);
            }
            if (body.CompareTag(CashierTag)) onCashier.Invoke();
            if (body.CompareTag(targetTags[i]))
            {
                if (entering) onEnter.Invoke();
                else onExit.Invoke();
                return;
            }
        }
    }
}
