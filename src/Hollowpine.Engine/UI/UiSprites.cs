namespace Hollowpine.Engine;

/// <summary>The icon names the desktop host can draw for <see cref="UiImage.Sprite"/>.</summary>
public static class UiSprites
{
    public const string Coin = "coin";
    /// <summary>Points up.</summary>
    public const string Arrow = "arrow";
    public const string Gear = "gear";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Pizza = "pizza";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Lock = "lock";
    /// <summary>A hand pointing up (tutorial hints).</summary>
    public const string Hand = "hand";
    public const string Star = "star";
    /// <summary>A pizza box.</summary>
    public const string Box = "box";
    public const string Trash = "trash";
    /// <summary>A bank note.</summary>
    public const string Cash = "cash";
    public const string Person = "person";
    /// <summary>A play triangle (watch an advertisement).</summary>
    public const string Play = "play";
    /// <summary>A gamepad (its rumble).</summary>
    public const string Gamepad = "gamepad";
}
