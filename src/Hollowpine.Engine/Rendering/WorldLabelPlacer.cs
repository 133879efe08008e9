using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// The world's labels as the screen shows them: each projected with the camera's orthographic view,
/// sized for a 720-pixel-high screen times the given scale, then placed by <see cref="WorldLabelLayout"/>
/// away from each other, the <see cref="LabelFocus"/> and every shown <see cref="LabelKeepOut"/>. The
/// label nearest the focus is placed first and drawn in front. The host draws label i of the list it
/// passed at <see cref="Layout"/>'s placed rectangle, with its alpha (and a bar kept to a label moved as
/// far, <see cref="TryGetPlacement"/>).
/// </summary>
public sealed class WorldLabelPlacer
{
    /// <summary>The screen height label sizes are given for.</summary>
    public const float ReferenceHeight = 720f;

    public WorldLabelLayout Layout { get; } = new();

    // Where each label of the list stands in it, to tie labels to the ones they stay with (kept, so nothing is made per frame).
    private readonly Dictionary<WorldLabel, int> _index = new();

    /// <summary>The text's height in pixels on a screen drawn at <paramref name="scale"/>.</summary>
    public static float FontPixels(WorldLabel label, float scale) => MathF.Max(6f, label.FontSize * scale);

    /// <summary>Room round the text of a label of <paramref name="size"/> pixels: its background plate or outline.</summary>
    public static Vector2 Padding(float size) => new(size * 0.3f, size * 0.15f);

    /// <summary>The screen rectangle a label of this text extent takes when centred on <paramref name="centre"/>, padding included.</summary>
    public static UiRect LabelRect(Vector2 centre, Vector2 textExtent, float size)
    {
        var pad = Padding(size);
        var topLeft = new Vector2(MathF.Round(centre.X - textExtent.X * 0.5f), MathF.Round(centre.Y - textExtent.Y * 0.5f));
        return new UiRect(topLeft.X - pad.X, topLeft.Y - pad.Y, textExtent.X + 2 * pad.X, textExtent.Y + 2 * pad.Y);
    }

    /// <summary>The screen box of the focus: from its feet to <see cref="LabelFocus.Height"/>, <see cref="LabelFocus.Radius"/> either side.</summary>
    public static UiRect FocusRect(LabelFocus focus, in CameraView view, Vector2 screen)
    {
        var feet = focus.Transform.Position;
        float ppu = view.OrthographicSize > 0 ? screen.Y / (2f * view.OrthographicSize) : 0f;
        var bottom = UiSystem.ProjectOrthographic(view, screen, feet);
        var top = UiSystem.ProjectOrthographic(view, screen, feet + new Vector3(0, focus.Height, 0));
        float half = focus.Radius * ppu;
        return UiRect.FromCorners(new Vector2(MathF.Min(bottom.X, top.X) - half, MathF.Min(bottom.Y, top.Y) - half * 0.5f),
            new Vector2(MathF.Max(bottom.X, top.X) + half, MathF.Max(bottom.Y, top.Y) + half * 0.5f));
    }

    /// <summary>Lines of a label's text (its line breaks plus one).</summary>
    public static int Lines(ReadOnlySpan<char> text)
    {
        int n = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') n++;
        return n;
    }

    public void Arrange(IReadOnlyList<WorldLabel> labels, LabelFocus? focus, IReadOnlyList<LabelKeepOut> keepOuts,
        in CameraView view, Vector2 screen, float scale, LabelTextMeasure measure)
    {
        var layout = Layout;
        layout.Clear();
        layout.Gap = MathF.Max(1f, 2f * scale);
        layout.SetBounds(new UiRect(0f, 0f, screen.X, screen.Y));
        for (int i = 0; i < keepOuts.Count; i++) layout.AddObstacle(keepOuts[i].ScreenRect);
        var focusAt = focus?.Transform.Position ?? view.Target;
        if (focus != null) layout.SetFocus(FocusRect(focus, view, screen));
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var anchor = label.Transform.Position + label.Offset;
            var centre = UiSystem.ProjectOrthographic(view, screen, anchor);
            float size = FontPixels(label, scale);
            var text = label.TextSpan; // a buffered number is measured from its characters, making no string
            var extent = new Vector2(measure(text, size), size * Lines(text));
            var d = anchor - focusAt;
            float distance = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            label.PlacerIndex = layout.Add(LabelRect(centre, extent, size), distance, focus != null && Owns(focus.Transform, label.Transform));
        }
        bool tied = false;
        for (int i = 0; i < labels.Count && !tied; i++) tied = labels[i].StaysWith != null;
        if (tied)
        {
            for (int i = 0; i < labels.Count; i++) _index[labels[i]] = i;
            for (int i = 0; i < labels.Count; i++)
                if (labels[i].StaysWith is { } other && _index.TryGetValue(other, out int j)) layout.SetLeader(i, j);
            _index.Clear();
        }
        layout.Arrange();
    }

    /// <summary>
    /// How far the latest <see cref="Arrange"/> moved <paramref name="label"/> from its own spot, and its alpha
    /// there; false (and no offset) when the label was not in the list it placed.
    /// </summary>
    public bool TryGetPlacement(WorldLabel label, IReadOnlyList<WorldLabel> arranged, out Vector2 offset, out float alpha)
    {
        int i = label.PlacerIndex;
        if ((uint)i < (uint)Layout.Count && i < arranged.Count && ReferenceEquals(arranged[i], label))
        {
            offset = Layout.OffsetOf(i);
            alpha = Layout.AlphaOf(i);
            return true;
        }
        offset = Vector2.Zero;
        alpha = 1f;
        return false;
    }

    private static bool Owns(Transform focus, Transform t)
    {
        for (var p = t; p != null; p = p.Parent) if (p == focus) return true;
        return false;
    }
}
