using System.Numerics;

namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// A soft round shadow on the ground under one primitive: a little wider than its footprint, and
/// wider still for tall things (a leg's shadow shows around the foot), darkest for things standing
/// on the ground, fading out (and spreading) as they rise.
/// </summary>
/// <param name="Centre">World point on the ground (just above it, so it is not hidden by the floor).</param>
/// <param name="Size">Full width along world X and Z.</param>
/// <param name="Darkness">0 (no shadow) to 1 (black at the centre).</param>
public readonly record struct BlobShadow(Vector3 Centre, Vector2 Size, float Darkness)
{
    public const float LiftAboveGround = 0.02f;
    private const float HeightWidening = 0.35f;

    public static BlobShadow For(in Matrix4x4 primitiveToWorld, float groundHeight, float strength, float fadeHeight)
    {
        var (centre, extent) = RenderSpace.Bounds(primitiveToWorld);
        float bottom = centre.Y - extent.Y * 0.5f - groundHeight;
        float lift = fadeHeight > 0 ? Math.Clamp(bottom / fadeHeight, 0f, 1f) : 0f;
        if (centre.Y + extent.Y * 0.5f < groundHeight) lift = 1f; // wholly under the floor
        float spread = 1.5f + 0.6f * lift;
        return new BlobShadow(
            new Vector3(centre.X, groundHeight + LiftAboveGround, centre.Z),
            new Vector2(extent.X * spread + extent.Y * HeightWidening, extent.Z * spread + extent.Y * HeightWidening),
            Math.Clamp(strength, 0f, 1f) * (1f - lift));
    }
}
