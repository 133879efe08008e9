using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Paints the primitive, bar or label on its object in a zone colour under the player's
/// <see cref="ZonePalette"/> choice, again whenever the choice changes.
/// </summary>
public sealed class ZoneColour : Component
{
    public Color Standard;
    private ZonePalette? _palette;

    /// <summary>Gives <paramref name="target"/>'s object the zone colour <paramref name="standard"/> and paints it now.</summary>
    public static ZoneColour Paint(Component target, Color standard)
    {
        var colour = target.GameObject.GetComponent<ZoneColour>() ?? target.GameObject.AddComponent<ZoneColour>();
        colour.Standard = standard;
        colour.Apply();
        return colour;
    }

    protected override void OnCreate()
    {
        _palette = ZonePalette.Of(World);
        _palette.Register(this);
        Apply();
    }

    protected override void OnDestroy()
    {
        _palette?.Unregister(this);
        _palette = null;
    }

    internal void Refresh() => Apply();

    private void Apply()
    {
        var shown = (_palette ?? ZonePalette.Of(World)).Map(Standard);
        if (GameObject.GetComponent<PrimitiveRenderer>() is { } primitive) primitive.Color = shown;
        if (GameObject.GetComponent<WorldBar>() is { } bar) bar.FillColor = shown;
        if (GameObject.GetComponent<WorldLabel>() is { } label) label.Color = shown;
    }
}
