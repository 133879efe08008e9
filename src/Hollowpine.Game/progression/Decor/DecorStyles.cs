using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The styles each decor line cycles through. A line bought n times shows style (n − 1) modulo the
/// count; never bought, the restaurant keeps its own look. Walls: paint, trim, skirting. Floor: boards,
/// seams, (unused). Tables: cloth, flower, vase. Uniforms: shirt, cap, apron.
/// </summary>
public static class DecorStyles
{
    private static Color C(string hex) => Color.FromHex(hex);

    private static readonly DecorStyle[] s_walls =
    {
        new("Sky", C("#cfe2f0"), C("#3b6e9e"), C("#2a4e72")),
        new("Sage", C("#cfe3c4"), C("#4f7d4a"), C("#3a5a36")),
        new("Blush", C("#f4d3cf"), C("#b5523b"), C("#7a3a2a")),
        new("Lavender", C("#ddd3ee"), C("#6a4f9a"), C("#4a3570")),
        new("Butter", C("#f6e7a8"), C("#b08a1e"), C("#7a5e12")),
        new("Teal", C("#bfe4df"), C("#2f7f77"), C("#1f5a54")),
        new("Night", C("#5a5f66"), C("#e0b040"), C("#2c2f33")),
    };

    private static readonly DecorStyle[] s_floors =
    {
        new("Walnut", C("#a8734a"), C("#8e5f3b"), C("#8e5f3b")),
        new("Slate", C("#8c96a0"), C("#76808a"), C("#76808a")),
        new("Terracotta", C("#c8734f"), C("#ad6041"), C("#ad6041")),
        new("Birch", C("#eed9b0"), C("#dcc398"), C("#dcc398")),
        new("Mint", C("#bfe0c9"), C("#a3c9af"), C("#a3c9af")),
        new("Rose", C("#e6b8b0"), C("#d09e96"), C("#d09e96")),
    };

    private static readonly DecorStyle[] s_tables =
    {
        new("Red check", C("#d8574a"), C("#ffd23f"), C("#f4f1e8")),
        new("Blue linen", C("#4f7fc8"), C("#ff8fa3"), C("#f4f1e8")),
        new("Green linen", C("#5aa05a"), C("#ffffff"), C("#c8a24a")),
        new("Gold", C("#e0b040"), C("#c8452e"), C("#3a3a3a")),
        new("White", C("#f6f4ee"), C("#8a5ab8"), C("#6fa8dc")),
        new("Plum", C("#8a5ab8"), C("#ffd23f"), C("#f4f1e8")),
    };

    private static readonly DecorStyle[] s_uniforms =
    {
        new("Teal", C("#2f9e8f"), C("#1f6f64"), C("#fbfaf5")),
        new("Tomato", C("#c8452e"), C("#8e2e1e"), C("#fbfaf5")),
        new("Navy", C("#2f4a8a"), C("#1f3060"), C("#f2e6c8")),
        new("Basil", C("#4f9a3a"), C("#2f6a22"), C("#fbfaf5")),
        new("Plum", C("#7a4ab0"), C("#4f2a80"), C("#fbfaf5")),
        new("Black", C("#333333"), C("#111111"), C("#e0b040")),
    };

    public static IReadOnlyList<DecorStyle> Of(DecorKind kind) => kind switch
    {
        DecorKind.Walls => s_walls,
        DecorKind.Floor => s_floors,
        DecorKind.Tables => s_tables,
        _ => s_uniforms,
    };

    /// <summary>The style a line shows after <paramref name="bought"/> purchases, or null when never bought.</summary>
    public static DecorStyle? After(DecorKind kind, int bought)
    {
        if (bought <= 0) return null;
        var styles = Of(kind);
        return styles[(bought - 1) % styles.Count];
    }
}
