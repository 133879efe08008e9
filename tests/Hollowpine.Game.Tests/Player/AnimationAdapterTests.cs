/*
 * Checks that HumanoidAnimationManager turns move and interaction calls into values of an
 * Animator's parameters. Make builds an adapter and animator on one object around a small
 * controller, and the tests read the results back from the animator. The last test leaves the
 * animator out.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine.Game.Tests.Player;

public class AnimationAdapterTests
{
    private static (HumanoidAnimationManager Adapter, Animator Animator, World World) Make(string move = "Speed", string interaction = "Clip", string speed = "ClipSpeed")
    {
        var world = new World(1);
        // The controller declares the same names that the adapter is given below, so the two must
        // be changed together. The clip integer starts at -1 and the clip speed at 1.
        var controller = new AnimatorController("Test").AddFloat(move).AddInteger(interaction, -1).AddFloat(speed, 1f).AddState("Idle");
        // The controller and the parameter names are all assigned before construction ends.
        world.BeginConstruction();
        var go = world.CreateObject("Person");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var adapter = go.AddComponent<HumanoidAnimationManager>();
        adapter.MoveName = move;
        adapter.InteractionName = interaction;
        adapter.InteractionSpeedName = speed;
        world.EndConstruction();
        return (adapter, animator, world);
    }

    /// <summary>
    /// The vector form stores a length, so direction and sign are lost: (3, 4) gives 5 and (-0.6,
    /// 0.8) gives 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.6f, 0.8f, 1f)]
    public void Move_takes_the_length_of_a_vector_or_the_magnitude_given(float x, float y, float expected)
    {
        var (adapter, animator, _) = Make();
        adapter.PlayMove(new Vector2(x, y));
        Assert.Equal(expected, animator.GetFloat("Speed"), 5);
        // The number form is stored as given and replaces the earlier value rather than adding to
        // it.
        adapter.PlayMove(0.25f);
        Assert.Equal(0.25f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void Interactions_set_their_speed_and_clip_and_stop_back_to_none()
    {
        var (adapter, animator, world) = Make();
        adapter.PlayInteraction(2, 1.5f);
        Assert.Equal(2, animator.GetInteger("Clip"));
        Assert.Equal(1.5f, animator.GetFloat("ClipSpeed"));
        adapter.StopInteraction();
        Assert.Equal(HumanoidAnimationManager.NoInteraction, animator.GetInteger("Clip"));
        Assert.Equal(0, world.Log.WarningCount);
    }

    [Fact]
    public void Without_an_animator_every_call_is_harmless()
    {
        var world = new World(1);
        // No Animator is added to this object, so the calls have nothing to write to. MoveValue
        // must read 0 even after PlayMove(1), and nothing may be logged as an error.
        var adapter = world.CreateObject("Bare").AddComponent<HumanoidAnimationManager>();
        adapter.PlayMove(1f);
        adapter.PlayInteraction(1, 1f);
        adapter.StopInteraction();
        Assert.Equal(0f, adapter.MoveValue);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
