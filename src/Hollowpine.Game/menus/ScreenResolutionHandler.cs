using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Adapts the screen canvases to the screen's shape: a screen at least 0.69 as wide as tall (a tablet,
/// a landscape window) keeps the reference height, a narrower one (a phone in portrait) the reference
/// width. Applied when created, when first active (for canvases built later in the scene), and again whenever
/// the window changes size.
/// Class-wide access per world through <see cref="Instance"/> (the one created last).
/// </summary>
public sealed class ScreenResolutionHandler : Component
{
    public const double MatchHeightFromRatio = 0.69;

    /// <summary>Kept for the designer; the rule above does not use it.</summary>
    public float referenceAspectRatio = 0.66f;

    private System.Numerics.Vector2 _appliedFor;

    public static ScreenResolutionHandler? Instance(World world) => WorldSlot<ScreenResolutionHandler>.Of(world).Active;

    protected override void OnCreate()
    {
        WorldSlot<ScreenResolutionHandler>.Of(World).Active = this;
        Apply();
    }

    // Again once the whole scene is built, for canvases made after this one.
    protected override void OnStart() => Apply();

    protected override void OnDestroy() => WorldSlot<ScreenResolutionHandler>.Of(World).Release(this);

    protected override void OnUpdate()
    {
        if (World.ScreenSize != _appliedFor) Apply();
    }

    /// <summary>0 (match width) or 1 (match height) for a screen of this size.</summary>
    public static float MatchFor(double width, double height) => height > 0 && width / height >= MatchHeightFromRatio ? 1f : 0f;

    /// <summary>Sets every canvas in the scene (shown or hidden) to the rule's match.</summary>
    public void Apply()
    {
        _appliedFor = World.ScreenSize;
        float match = MatchFor(_appliedFor.X, _appliedFor.Y);
        var canvases = World.FindObjectsOfType<Canvas>(includeInactive: true);
        for (int i = 0; i < canvases.Count; i++) canvases[i].MatchWidthOrHeight = match;
    }
}
