using System.Numerics;

namespace Hollowpine.Game.Tests.Levels;

public class QueueLayoutTests
{
    private static readonly Vector3 Front = new(0f, 0f, 0f);

    [Theory]
    // spot, expected X, expected Z: front at the origin, a gap of 1.5, then every 1 unit; a corner at (0, -3) turns the line to +X.
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0f, -1.5f)]
    [InlineData(2, 0f, -2.5f)]
    [InlineData(3, 0.5f, -3f)]
    [InlineData(4, 1.5f, -3f)]
    [InlineData(6, 3.5f, -3f)] // past the last corner the line runs on
    public void Spots_follow_the_corners_at_the_given_spacing(int spot, float x, float z)
    {
        var spots = QueueLayout.Along(Front, 180f, new[] { new Vector3(0f, 0f, -3f), new Vector3(2f, 0f, -3f) }, 1.5f, 1f, 7);
        Assert.Equal(7, spots.Length);
        Assert.Equal(x, spots[spot].Position.X, 3);
        Assert.Equal(z, spots[spot].Position.Z, 3);
        Assert.Equal(0f, spots[spot].Position.Y);
    }

    [Fact]
    public void The_front_spot_faces_the_way_given_and_the_others_face_the_spot_ahead()
    {
        var spots = QueueLayout.Along(Front, 90f, new[] { new Vector3(0f, 0f, -3f), new Vector3(2f, 0f, -3f) }, 1f, 1f, 6);
        Assert.Equal(90f, spots[0].Yaw);
        Assert.Equal(0f, spots[1].Yaw, 3); // on the first leg, looking back up it (+Z)
        Assert.Equal(-90f, spots[5].Yaw, 3); // on the second leg, looking back along it (−X)
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_queue_of_no_spots_or_only_the_front_one_needs_no_corners(int count)
    {
        var spots = QueueLayout.Along(new Vector3(2f, 0.5f, 1f), 0f, Array.Empty<Vector3>(), 1f, 1f, count);
        Assert.Equal(count, spots.Length);
        if (count == 1) Assert.Equal(new Vector3(2f, 0f, 1f), spots[0].Position);
    }
}
