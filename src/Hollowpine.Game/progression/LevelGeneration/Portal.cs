using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>
/// A strip's portal. A walker (a body with a mover) stepping in tears the strip down; the far portal
/// first carries it back to the generator's return point.
/// </summary>
public sealed class Portal : Component
{
    public LevelGenerator? _levelGenerator;
    public bool _shouldTeleport;

    /// <summary>Parts shown only on the far portal (the fence that closes the strip's end).</summary>
    public GameObject? farPortalParts;

    public void Initialize(LevelGenerator blg, bool shouldTeleport)
    {
        _levelGenerator = blg;
        _shouldTeleport = shouldTeleport;
        farPortalParts?.SetActive(shouldTeleport);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var mover = other.GetComponentInParent<Hollowpine.Tillhouse.Actors.TillhouseMover>();
        if (mover == null || _levelGenerator == null) return;
        if (_shouldTeleport) _levelGenerator.Teleport(mover.Transform);
        _levelGenerator.DestroyLevel();
    }
}
