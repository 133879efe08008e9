using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// One colour per kind of action, the same on every panel, each dark enough for white text at 4.5:1
/// or more (WCAG): paying cash is green with a coin (a lock while it cannot be paid, a tick when
/// nothing is left to buy), watching an advertisement is blue with a play mark, the window's main
/// action red, closing or declining brown-grey. The colour is never the only sign: the icon or the
/// caption says the same, so a player who does not tell green from red loses nothing.
/// </summary>
public static class ActionColors
{
    public static readonly Color Pay = Color.FromHex("#1f7a45");
    public static readonly Color Watch = Color.FromHex("#3557b7");
    public static readonly Color Primary = Color.FromHex("#b83a2c");
    public static readonly Color Neutral = Color.FromHex("#6b5d50");
    /// <summary>A running boost's badge.</summary>
    public static readonly Color Running = Color.FromHex("#2c5fb3");
    /// <summary>Dark ink for texts on light backgrounds (badges, the level coin).</summary>
    public static readonly Color Ink = Color.FromHex("#2b1d16");

    /// <summary>What a button shows while it cannot be used: its own colour darkened, never see-through (so its text stays readable).</summary>
    public static readonly Color UnusableTint = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>White, or <see cref="Ink"/> when white would read worse on <paramref name="background"/>.</summary>
    public static Color TextOn(Color background) =>
        TextContrast.Ratio(Color.White, background) >= TextContrast.Ratio(Ink, background) ? Color.White : Ink;
}
