/*
 * Checks how two kinds of player body meet the world's colliders. The first tests drive the
 * PlayerFixture character with a fixed input toward a solid wall and then a trigger zone. The
 * others build a bare SmoothPlayerMover and steer it with pointer taps, which pick a target on
 * whatever collider lies under the screen point.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine.Game.Tests.Player;

public class BodyAndTapMoveTests
{
    private static void Wall(World world, Vector3 centre, Vector3 size)
    {
        var wall = world.CreateObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void The_player_slides_along_a_counter_instead_of_walking_through_it()
    {
        var f = new PlayerFixture();
        // The box is 1 deep around z = 2, so its near face stands at z = 1.5.
        Wall(f.World, new Vector3(0, 0.5f, 2f), new Vector3(10, 1, 1)); // across the way, 1.5 ahead
        f.Face(new Vector3(0, 0, 1));
        // Input is turned by 45 degrees before it is used, which makes this diagonal come out as
        // (0, 0, 1) in the world.
        f.Character.SetInput(new Vector3(-0.7071f, 0, 0.7071f)); // straight along world +Z
        f.Tick(100);
        // The body's centre has to stop one radius short of the face, with 0.01 of tolerance. The
        // lower bound that follows proves the player really walked up to the counter.
        Assert.True(f.Position.Z < 1.5f - PlayerFactory.BodyRadius + 0.01f, $"went into the counter: {f.Position}");
        Assert.True(f.Position.Z > 1f);
    }

    [Fact]
    public void Triggers_see_the_player()
    {
        var f = new PlayerFixture();
        var zone = f.World.CreateObject("Zone");
        // The zone covers z = 2 to 4, across the player's way. As a trigger it reports the body
        // instead of stopping it.
        zone.Transform.Position = new Vector3(0, 0.5f, 3);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 2);
        box.IsTrigger = true;
        var probe = zone.AddComponent<TriggerProbe>();
        f.Face(new Vector3(0, 0, 1));
        f.Character.SetInput(new Vector3(-0.7071f, 0, 0.7071f));
        f.Tick(80);
        Assert.Contains("Player", probe.Entered);
    }

    /// <summary>
    /// Records the name of the object behind each collider that enters, so a test can look for the
    /// player by name.
    /// </summary>
    private sealed class TriggerProbe : Component
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }

    [Fact]
    public void Tap_to_move_walks_to_the_tapped_floor_and_stops_within_a_tenth()
    {
        var world = new World(2);
        var floor = world.CreateObject("Floor");
        // A box 1 high centred at -0.5 has its top at height 0, level with the point that is
        // tapped.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var controller = new AnimatorController("Tap").AddBool(SmoothPlayerMover.RunningParameter).AddState("Idle");
        world.BeginConstruction();
        var mover = world.CreateObject("Mover").AddComponent<SmoothPlayerMover>();
        // The model is a child of the mover, so position is checked on the mover, and facing and
        // animation on the model.
        var model = world.CreateObject("Model", mover.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        mover.playerModelTransform = model.Transform;
        world.EndConstruction();
        world.Tick(0.02f);

        // A tap on the screen point that shows the world point (3, 0, -2).
        var tapPoint = world.Ui.ProjectToScreen(new Vector3(3, 0, -2));
        world.Input.SetPointer(tapPoint, true);
        world.Tick(0.02f);
        Assert.True(animator.GetBool(SmoothPlayerMover.RunningParameter));
        Assert.Equal(3f, mover.targetPosition.X, 2);
        Assert.Equal(-2f, mover.targetPosition.Z, 2);
        // The pointer is released after one frame, so the rest of the walk relies on the stored
        // target.
        world.Input.SetPointer(tapPoint, false);
        for (int i = 0; i < 100; i++) world.Tick(0.02f);

        Assert.False(mover.isMoving);
        Assert.False(animator.GetBool(SmoothPlayerMover.RunningParameter));
        Assert.True(Vector3.Distance(mover.Transform.Position, new Vector3(3, 0, -2)) < SmoothPlayerMover.ArriveDistance);
        var facing = model.Transform.Forward;
        // A dot product above 0.99 means the model faces within about 8 degrees of the way it
        // walked.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(new Vector3(3, 0, -2))) > 0.99f);
    }

    [Fact]
    public void A_tap_on_nothing_keeps_the_old_target()
    {
        var world = new World(2);
        var mover = world.CreateObject("Mover").AddComponent<SmoothPlayerMover>();
        mover.targetPosition = new Vector3(1, 0, 0);
        world.Tick(0.02f);
        // This world has no collider at all, so the tap hits nothing and the earlier target, with
        // the walk toward it, must remain.
        world.Input.SetPointer(new Vector2(10, 10), true);
        world.Tick(0.02f);
        Assert.Equal(new Vector3(1, 0, 0), mover.targetPosition);
        Assert.True(mover.isMoving);
    }
}
