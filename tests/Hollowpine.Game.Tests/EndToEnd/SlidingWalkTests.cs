using System.Numerics;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>Walking into a counter or a wall at a slant slides the player along it instead of stopping it.</summary>
public class SlidingWalkTests
{
    [Theory]
    // Start (x, z), stick direction (x, z), the obstacle's face normal (x, z).
    [InlineData(-0.5f, 2.2f, 0.25f, -1f, 0f, 1f)]   // the counter, from the kitchen side
    [InlineData(1.8f, 0.3f, -0.3f, 1f, 0f, -1f)]    // the counter, from the customers' side
    [InlineData(7.2f, -1.2f, 0.4f, -1f, -1f, 0f)]   // the right wall, beside the big table
    public void A_slanted_push_into_an_obstacle_slides_along_it(float x, float z, float dx, float dz, float nx, float nz)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.Chain.Count, cash: 0);
        var run = new LevelRun(folder.Path);
        run.Player.Transform.Position = new Vector3(x, 0f, z);
        run.Pilot.WaitUntil(() => false, 0.2f);
        var start = run.Player.Transform.Position;
        var push = Vector3.Normalize(new Vector3(dx, 0f, dz));
        var normal = Vector3.Normalize(new Vector3(nx, 0f, nz));
        var along = push - Vector3.Dot(push, normal) * normal;
        const float seconds = 2f;

        run.Pilot.WalkToward(start + push * 100f, () => false, seconds);

        var moved = run.Player.Transform.Position - start;
        float slid = Vector3.Dot(moved, Vector3.Normalize(along));
        float free = along.Length() * Level1Sheet.Player.WalkSpeed * seconds;
        // The obstacle stopped the push into it…
        float into = Vector3.Dot(moved, -normal);
        Assert.True(into < 0.25f * MathF.Abs(Vector3.Dot(push, normal)) * Level1Sheet.Player.WalkSpeed * seconds, $"went {into:0.00} into it: nothing stood there");
        // …and the rest of the push carried on along it.
        Assert.True(slid >= 0.6f * free, $"slid {slid:0.00} of a free {free:0.00} (ended at {run.Player.Transform.Position})");
    }
}
