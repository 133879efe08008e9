/*
 * Checks that LimbPose.Swing gives the same pose with a used memo as with an empty one. A limb is
 * swung once to fill the memo, one thing is changed, and it is swung again with that memo. A
 * second limb then gets a single swing with the same values, and the two must match.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

/// <summary>A limb swung to the pose it already holds is left alone; anything else puts it where a fresh swing would.</summary>
public class LimbPoseTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("limb turned by another")]
    [InlineData("limb moved by another")]
    [InlineData("angle")]
    [InlineData("offset")]
    [InlineData("rest")]
    [InlineData("joint height")]
    public void A_remembered_swing_ends_where_a_fresh_one_does(string change)
    {
        var world = new World(3);
        var limb = world.CreateObject("ArmL").Transform;
        var rest = new Vector3(0.2f, 1.1f, 0f);
        limb.LocalPosition = rest;
        float angle = -1.35f, joint = 1.3f;
        var offset = new Vector3(0f, -0.35f, 0f);
        var memo = default(LimbMemo);
        LimbPose.Swing(limb, rest, joint, angle, offset, ref memo);

        // The first two cases disturb the limb behind the memo's back, while the others change an
        // argument. "nothing" matches no case, so the second swing repeats the first.
        switch (change)
        {
            case "limb turned by another": limb.LocalRotation = Quaternion.Identity; break;
            case "limb moved by another": limb.LocalPosition = rest; break;
            case "angle": angle = 0.4f; break;
            case "offset": offset = Vector3.Zero; break;
            case "rest": rest = new Vector3(-0.2f, 1.1f, 0f); break;
            case "joint height": joint = 0.5f; break;
        }
        LimbPose.Swing(limb, rest, joint, angle, offset, ref memo);

        // The changed locals are passed here too, so this limb shows the pose wanted after the
        // change. The comparison is exact, with no tolerance.
        var fresh = world.CreateObject("Fresh").Transform;
        var none = default(LimbMemo);
        LimbPose.Swing(fresh, rest, joint, angle, offset, ref none);
        Assert.Equal(fresh.LocalPosition, limb.LocalPosition);
        Assert.Equal(fresh.LocalRotation, limb.LocalRotation);
    }
}
