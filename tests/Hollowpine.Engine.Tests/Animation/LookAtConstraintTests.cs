/*
 * Checks that a LookAtConstraint turns its object so that the world-space forward points at its
 * source, or at the weighted mean of several. Setup places a panel at (1, 1, 1) with one source,
 * each test changes one condition, and a world tick runs the constraint. AssertFacing then
 * compares directions and not rotations, so roll about the aim goes unnoticed unless a test checks
 * it separately.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.Animation;

public class LookAtConstraintTests
{
    /// <summary>
    /// The tolerance applies to the cosine of the angle between the two directions: 1e-4 allows
    /// about 0.8 degrees. The target must differ from the object's position, because normalizing a
    /// zero vector gives NaN and the comparison would fail.
    /// </summary>
    private static void AssertFacing(Transform t, Vector3 target, float tolerance = 1e-4f)
    {
        var expected = Vector3.Normalize(target - t.Position);
        Assert.True(Vector3.Dot(t.Forward, expected) > 1 - tolerance, $"forward {t.Forward} should point along {expected}");
    }

    private static (World world, LookAtConstraint look, Transform source) Setup()
    {
        var world = new World(1);
        var source = world.CreateObject("Main Camera").Transform;
        source.Position = new Vector3(10, 5, -3);
        var panel = world.CreateObject("Info Panel");
        panel.Transform.Position = new Vector3(1, 1, 1);
        var look = panel.AddComponent<LookAtConstraint>();
        look.AddSource(source);
        return (world, look, source);
    }

    [Fact]
    public void Each_late_update_turns_the_object_toward_its_source()
    {
        var (world, look, source) = Setup();
        world.Tick(0.02f);
        AssertFacing(look.Transform, source.Position);
        source.Position = new Vector3(-4, 0, 8);
        world.Tick(0.02f);
        AssertFacing(look.Transform, source.Position);
    }

    [Fact]
    public void Y_axis_only_keeps_the_object_upright()
    {
        var (world, look, source) = Setup();
        look.YAxisOnly = true;
        source.Position = new Vector3(1, 50, 11);
        world.Tick(0.02f);
        Assert.True(Vector3.Dot(look.Transform.Up, Vector3.UnitY) > 0.9999f);
        // The source is 49 units above the panel, but only its horizontal offset counts, so the
        // aim point is taken at the panel's own height.
        AssertFacing(look.Transform, new Vector3(1, 1, 11));
    }

    [Fact]
    public void Several_sources_are_aimed_at_by_their_weighted_mean()
    {
        var (world, look, source) = Setup();
        var other = world.CreateObject("Other").Transform;
        source.Position = new Vector3(1, 1, 11);
        other.Position = new Vector3(11, 1, 1);
        look.AddSource(other, 3f);
        world.Tick(0.02f);
        // The first source counts with weight 1 and the other with 3: ((1, 1, 11) + 3 * (11, 1,
        // 1)) / 4 = (8.5, 1, 3.5).
        AssertFacing(look.Transform, (source.Position + 3 * other.Position) / 4);
        Assert.Equal(2, look.SourceCount);
    }

    [Fact]
    public void The_rotation_offset_is_applied_on_top_of_the_aim()
    {
        var (world, look, source) = Setup();
        look.RotationOffset = new Vector3(0, 180, 0);
        world.Tick(0.02f);
        // A half turn about Y reverses the forward, so it points at the source mirrored through
        // the panel: 2 * (1, 1, 1) - (10, 5, -3) = (-8, -3, 5).
        AssertFacing(look.Transform, 2 * look.Transform.Position - source.Position);
    }

    [Fact]
    public void Under_a_turned_parent_the_world_forward_still_points_at_the_source()
    {
        var (world, look, source) = Setup();
        var parent = world.CreateObject("Pad").Transform;
        // With yaw and roll on the parent, an aim written as a local rotation would miss the
        // source.
        parent.Rotation = MathUtil.FromEulerDegrees(0, 70, 20);
        look.Transform.SetParent(parent);
        world.Tick(0.02f);
        AssertFacing(look.Transform, source.Position);
    }

    [Fact]
    public void Switched_off_without_sources_or_at_the_source_itself_the_rotation_is_left_alone()
    {
        var (world, look, source) = Setup();
        var rest = MathUtil.FromEulerDegrees(0, 33, 0);
        look.Transform.Rotation = rest;

        look.Enabled = false;
        world.Tick(0.02f);
        Assert.Equal(rest, look.Transform.Rotation);

        look.Enabled = true;
        // A source at the panel's own position gives no direction to aim along, so the old
        // rotation has to stay.
        source.Position = look.Transform.Position;
        world.Tick(0.02f);
        Assert.Equal(rest, look.Transform.Rotation);

        // Apply is called directly here because its result tells whether it turned the object; a
        // destroyed source and a null one both give false.
        world.DestroyImmediate(source.GameObject);
        Assert.False(look.Apply());
        look.Source = null;
        Assert.False(look.Apply());
        Assert.Equal(rest, look.Transform.Rotation);
    }
}
