using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Lights a station spot's floor marking while the player stands in it: its faint fill turns bright, so
/// that a player sees which spot the feet are on (the worker's body hides the spot's edge, and the camera
/// trails a step behind). Other carriers leave it as it is.
/// </summary>
public sealed class StoodOnMarking : Component
{
    /// <summary>The fill's alpha while nobody stands on the spot (the marking's own).</summary>
    public const float RestingAlpha = 0.22f;
    /// <summary>The fill's alpha while the player stands on it.</summary>
    public const float LitAlpha = 0.55f;

    /// <summary>The marking's fill.</summary>
    public PrimitiveRenderer? fill;

    private int _inside;

    public bool Lit => _inside > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (_inside++ == 0) Paint(LitAlpha);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other) || _inside == 0) return;
        if (--_inside == 0) Paint(RestingAlpha);
    }

    protected override void OnDisable()
    {
        if (_inside == 0) return;
        _inside = 0;
        Paint(RestingAlpha);
    }

    private static bool IsPlayer(Collider other) => ZoneServing.TryGetCarrier(other, isCustomerOnly: false, out var carrier) && carrier.isPlayer;

    private void Paint(float alpha)
    {
        if (fill == null || fill.IsDestroyed) return;
        var colour = fill.GameObject.GetComponent<ZoneColour>();
        if (colour != null) ZoneColour.Paint(fill, colour.Standard.WithAlpha(alpha));
        else fill.Color = fill.Color.WithAlpha(alpha);
    }
}
