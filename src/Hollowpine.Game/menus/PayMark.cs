using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The icon on a cash button says its state besides its colour: a coin while the price can be paid,
/// a lock while the balance is short of it (the button unusable), a tick once there is nothing left to
/// buy (<see cref="Finished"/>). Follows the button every frame; the icon changes only with the state.
/// </summary>
public sealed class PayMark : Component
{
    public static readonly Color CoinColor = Color.FromHex("#ffc83d");

    public UiButton? button;
    public UiImage? icon;
    /// <summary>Set while the step is bought out (its price shows "MAX"): the icon is a tick, not a lock.</summary>
    public bool Finished;

    /// <summary>The mark on <paramref name="button"/>, or null when it has none.</summary>
    public static PayMark? Of(UiButton? button) => button == null || button.IsDestroyed ? null : button.GameObject.GetComponent<PayMark>();

    public string Shown => icon?.Sprite ?? "";

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Brings the icon up to date now (it also follows on its own at the end of each frame).</summary>
    public void Refresh()
    {
        if (button == null || icon == null) return;
        string sprite = Finished ? UiSprites.Check : button.Interactable ? UiSprites.Coin : UiSprites.Lock;
        if (ReferenceEquals(icon.Sprite, sprite)) return;
        icon.Sprite = sprite;
        icon.Color = ReferenceEquals(sprite, UiSprites.Coin) ? CoinColor : Color.White;
    }

    /// <summary>Adds the mark to a cash button whose coin is <paramref name="coin"/>.</summary>
    public static PayMark Attach(UiButton button, UiImage coin)
    {
        var mark = button.GameObject.AddComponent<PayMark>();
        mark.button = button;
        mark.icon = coin;
        return mark;
    }
}
