/*
 * Builds the marker as a root object that holds position and bobbing, with a child cone that holds
 * rotation and size.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A yellow cone pointing down that bobs above what the player should walk to.</summary>
public static class HintMarker
{
    public static readonly Color MarkerYellow = Color.FromHex("#ffd23f");

    public static GameObject Build(World world, Transform parent, string name, Vector3 localPosition, float size = 1f)
    {
        var arrow = world.CreateObject(name, parent);
        arrow.Transform.LocalPosition = localPosition;
        var arrowHead = world.CreateObject("Head", arrow.Transform);
        arrowHead.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var head = arrowHead.AddComponent<PrimitiveRenderer>();
        head.Shape = PrimitiveShape.Cone;
        // Scales only the cone: size 2 gives 0.8 by 0.9 by 0.8, while the bob keeps its own
        // height.
        head.Size = new Vector3(0.4f, 0.45f, 0.4f) * size;
        head.Color = MarkerYellow;
        // Added after the position is set, because its first OnEnable stores the current one as
        // the resting place.
        arrow.AddComponent<HintArrowBob>();
        return arrow;
    }
}
