/*
 * Tests an animator's parameters, states, fades and transitions by ticking a small world and
 * reading the animator back. Setup makes a new world and object for each call and assigns a
 * Humanoid controller unless another is given. Setting a parameter or trigger does not change the
 * state by itself: transitions are taken during World.Tick, so a test sets values, ticks and then
 * checks. Play and CrossFade, in contrast, change CurrentState at once. Misuse at run time appears
 * as warnings in the world's log, while mistakes in building a controller throw.
 */
namespace Hollowpine.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a new controller on each call, because one that is in use can no longer be added to.
    /// Idle is the state an animator starts in. A transition with a null source can start from any
    /// state. WaveOnce returns to Idle without a condition, once its exit time of one clip length
    /// (0.5 s) has passed.
    /// </summary>
    private static AnimatorController Humanoid() => new AnimatorController("Humanoid")
        .AddFloat("Move")
        .AddFloat("IdleSpeed", 1f)
        .AddInteger("Interaction", -1)
        .AddBool("Dance")
        .AddTrigger("Wave")
        .AddState("Idle", 2f, loop: true, speedParameter: "IdleSpeed")
        .AddState("Walk", 1f)
        .AddState("Dance", 4f)
        .AddState("SitEat", 3f)
        .AddState("WaveOnce", 0.5f, loop: false)
        .AddTransition("Idle", "Walk", 0.1f, AnimatorCondition.Greater("Move", 0.1f))
        .AddTransition("Walk", "Idle", 0.1f, AnimatorCondition.Less("Move", 0.1f))
        .AddTransition(null, "Dance", 0.2f, AnimatorCondition.If("Dance"))
        .AddTransition("Dance", "Idle", 0.2f, AnimatorCondition.IfNot("Dance"))
        .AddTransition("Idle", "WaveOnce", 0f, AnimatorCondition.If("Wave"))
        .AddTransition("WaveOnce", "Idle", 0f, exitTime: 1f);

    private static (World world, Animator animator) Setup(AnimatorController? controller = null)
    {
        var world = new World(1);
        var animator = world.CreateObject("Player").AddComponent<Animator>();
        animator.Controller = controller ?? Humanoid();
        return (world, animator);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_read_back_what_was_set()
    {
        var (_, a) = Setup();
        Assert.Equal(1f, a.GetFloat("IdleSpeed"));
        Assert.Equal(-1, a.GetInteger("Interaction"));
        Assert.False(a.GetBool("Dance"));

        a.SetFloat("Move", 0.7f);
        a.SetInteger("Interaction", 2);
        a.SetBool("Dance", true);
        Assert.Equal(0.7f, a.GetFloat("Move"));
        Assert.Equal(2, a.GetInteger("Interaction"));
        Assert.True(a.GetBool("Dance"));
        // Dance is already true, but no tick has run to take the transition.
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void Ids_made_from_names_reach_the_same_parameters()
    {
        var (_, a) = Setup();
        // Ids are case-sensitive and mix freely with names: a value set through one can be read
        // through the other.
        int move = Animator.StringToHash("Move");
        Assert.Equal(move, Animator.StringToHash("Move"));
        Assert.NotEqual(move, Animator.StringToHash("move"));
        a.SetFloat(move, 0.4f);
        Assert.Equal(0.4f, a.GetFloat("Move"));
        a.SetInteger("Interaction", 5);
        Assert.Equal(5, a.GetInteger(Animator.StringToHash("Interaction")));
    }

    [Fact]
    public void An_unknown_parameter_is_one_warning_per_name_and_changes_nothing()
    {
        var (world, a) = Setup();
        a.SetBool("isRunning", true);
        a.SetBool("isRunning", true);
        // An unknown bool reads as false. This read and both sets share one warning; the unknown
        // id below counts as a second name.
        Assert.False(a.GetBool("isRunning"));
        Assert.Equal(1, world.Log.WarningCount);
        a.SetFloat(Animator.StringToHash("Nope"), 1f);
        Assert.Equal(2, world.Log.WarningCount);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_parameter_used_as_the_wrong_type_is_a_warning_and_keeps_its_value()
    {
        var (world, a) = Setup();
        a.SetFloat("Move", 0.5f);
        a.SetInteger("Move", 3);
        a.SetBool("Move", true);
        Assert.Equal(0.5f, a.GetFloat("Move"));
        // A read of the wrong type gives 0, not a converted 0.5.
        Assert.Equal(0, a.GetInteger("Move"));
        Assert.Equal(2, world.Log.WarningCount); // the integer get repeats the integer set's mistake
    }

    [Fact]
    public void Without_a_controller_everything_is_a_single_warning_and_no_state()
    {
        var world = new World(1);
        var a = world.CreateObject("Door").AddComponent<Animator>();
        a.SetBool("isOpen", true);
        a.Play("Open");
        a.CrossFade("Open", 0.1f);
        // The tick shows that updating without a controller adds no second warning.
        world.Tick(0.1f);
        Assert.Null(a.CurrentState);
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void Play_switches_at_once_and_does_not_restart_a_state_already_playing()
    {
        var (world, a) = Setup();
        a.SetFloat("Move", 1f); // keeps the walk from turning back to idle
        a.Play("Walk");
        Assert.Equal("Walk", a.CurrentState);
        Assert.False(a.IsInTransition);
        world.Tick(0.25f);
        // Without a time argument, the running state keeps its 0.25 s. With one, the state jumps
        // to that time even if it is already playing, so 0 rewinds it.
        a.Play("Walk");
        Assert.Equal(0.25f, a.StateTime, 4);
        a.Play("Walk", 0f);
        Assert.Equal(0f, a.StateTime);
        a.Play("Walk", 0.5f);
        Assert.Equal(0.5f, a.StateTime, 4);
    }

    [Fact]
    public void An_unknown_state_is_a_warning_and_the_state_stays()
    {
        var (world, a) = Setup();
        a.Play("Fly");
        a.CrossFade("Fly", 0.1f);
        Assert.Equal("Idle", a.CurrentState);
        // Play and CrossFade share one warning for the same unknown name.
        Assert.Equal(1, world.Log.WarningCount);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_old_state_to_the_new_one_over_its_length()
    {
        var (world, a) = Setup();
        a.CrossFade("SitEat", 0.4f);
        // CurrentState names the target from the start of the fade; PreviousState keeps the old
        // state until the blend is complete, then becomes null.
        Assert.Equal("SitEat", a.CurrentState);
        Assert.Equal("Idle", a.PreviousState);
        Assert.Equal(0f, a.BlendWeight);
        Assert.True(a.IsInTransition);

        // 0.2 s of a 0.4 s fade gives a weight of 0.5.
        world.Tick(0.2f);
        Assert.Equal(0.5f, a.BlendWeight, 3);
        a.CrossFade("SitEat", 0.4f); // asked again every frame: no restart
        Assert.Equal(0.5f, a.BlendWeight, 3);

        world.Tick(0.2f);
        Assert.False(a.IsInTransition);
        Assert.Null(a.PreviousState);
        Assert.Equal(1f, a.BlendWeight);
    }

    [Fact]
    public void A_normalised_cross_fade_lasts_a_share_of_the_current_clip()
    {
        var (world, a) = Setup();
        a.CrossFadeNormalized("Walk", 0.1f); // Idle lasts 2 s: a 0.2 s fade
        world.Tick(0.1f);
        Assert.Equal(0.5f, a.BlendWeight, 3);
    }

    [Fact]
    public void Transitions_follow_float_and_bool_parameters()
    {
        var (world, a) = Setup();
        a.SetFloat("Move", 1f);
        world.Tick(0.02f);
        Assert.Equal("Walk", a.CurrentState);
        // Outlasts the 0.1 s fade, so the next change of Move is tested with no fade in progress.
        world.Tick(0.2f);
        a.SetFloat("Move", 0f);
        world.Tick(0.02f);
        Assert.Equal("Idle", a.CurrentState);
        world.Tick(0.2f);

        a.SetBool("Dance", true);
        world.Tick(0.02f);
        Assert.Equal("Dance", a.CurrentState);
        world.Tick(0.5f);
        world.Tick(0.02f);
        Assert.Equal("Dance", a.CurrentState); // the any-state transition does not re-enter its own target
        a.SetBool("Dance", false);
        world.Tick(0.02f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_an_exit_time_ends_a_one_shot()
    {
        var (world, a) = Setup();
        a.SetTrigger("Wave");
        Assert.True(a.GetBool("Wave"));
        world.Tick(0.02f);
        Assert.Equal("WaveOnce", a.CurrentState);
        Assert.False(a.GetBool("Wave"));

        // WaveOnce lasts 0.5 s: 0.3 s falls short of its exit time and 0.6 s is past it. The extra
        // 0.02 s tick leaves a frame for the exit to be taken.
        world.Tick(0.3f);
        Assert.Equal("WaveOnce", a.CurrentState);
        world.Tick(0.3f);
        world.Tick(0.02f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_stays_set_until_reset()
    {
        var (world, a) = Setup();
        // Wave leads only out of Idle. Move is 0, so Walk's own condition for returning to Idle is
        // met in the tick below, and the trigger has to outlive that.
        a.Play("Walk");
        a.SetTrigger("Wave");
        world.Tick(0.1f);
        Assert.True(a.GetBool("Wave"));
        a.ResetTrigger("Wave");
        Assert.False(a.GetBool("Wave"));
    }

    [Fact]
    public void Integer_conditions_select_states()
    {
        var controller = new AnimatorController()
            .AddInteger("Tool", -1)
            .AddState("None").AddState("Axe").AddState("Pick")
            .AddTransition(null, "Axe", 0f, AnimatorCondition.Equal("Tool", 0))
            .AddTransition(null, "Pick", 0f, AnimatorCondition.Equal("Tool", 1))
            .AddTransition(null, "None", 0f, AnimatorCondition.Less("Tool", 0));
        var (world, a) = Setup(controller);
        // All three transitions start from any state and have no fade, so the integer alone
        // decides: 1 matches Pick, while -1 fails both Equal conditions and meets Less than 0,
        // which gives None.
        a.SetInteger("Tool", 1);
        world.Tick(0.02f);
        Assert.Equal("Pick", a.CurrentState);
        a.SetInteger("Tool", -1);
        world.Tick(0.02f);
        Assert.Equal("None", a.CurrentState);
    }

    [Fact]
    public void A_speed_parameter_and_the_animator_speed_scale_state_time()
    {
        var (world, a) = Setup();
        // The two speeds multiply. The first tick adds 0.1 × 1.2 = 0.12 s, the second 0.1 × 1.2 ×
        // 0.5 = 0.06 s, making 0.18 s; divided by Idle's length of 2 s, that is 0.09.
        a.SetFloat("IdleSpeed", 1.2f);
        world.Tick(0.1f);
        Assert.Equal(0.12f, a.StateTime, 4);
        a.Speed = 0.5f;
        world.Tick(0.1f);
        Assert.Equal(0.18f, a.StateTime, 4);
        Assert.Equal(0.09f, a.NormalizedTime, 4);
    }

    [Fact]
    public void Time_stands_still_while_the_object_is_inactive_or_the_time_scale_is_zero()
    {
        var (world, a) = Setup();
        world.Tick(0.1f);
        a.GameObject.SetActive(false);
        a.SetBool("Dance", true); // parameters can still be set
        world.Tick(0.1f);
        Assert.Equal(0.1f, a.StateTime, 4);
        Assert.Equal("Idle", a.CurrentState);

        a.GameObject.SetActive(true);
        // Dance has been true since the object was inactive, yet a tick at zero scale takes no
        // transition either; it happens only in the last tick.
        world.Time.TimeScale = 0;
        world.Tick(0.1f);
        Assert.Equal("Idle", a.CurrentState);
        world.Time.TimeScale = 1;
        world.Tick(0.1f);
        Assert.Equal("Dance", a.CurrentState);
    }

    [Fact]
    public void Setting_a_controller_resets_values_and_enters_its_default_state()
    {
        var (_, a) = Setup();
        a.SetFloat("Move", 3f);
        a.Play("Walk");
        var other = new AnimatorController("Door").AddBool("isOpen").AddState("Closed").AddState("Open");
        other.DefaultState = "Closed";
        // Assigning a controller discards the state and the values of the one before, so Walk does
        // not carry over.
        a.Controller = other;
        Assert.Equal("Closed", a.CurrentState);
        Assert.False(a.GetBool("isOpen"));
        // The condition holds, since other was just assigned, so a new Humanoid is set. Move reads
        // its default of 0, not the earlier 3.
        a.Controller = a.Controller == other ? Humanoid() : null;
        Assert.Equal(0f, a.GetFloat("Move"));
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_controller_is_checked_while_built_and_frozen_once_used()
    {
        // In order, these reject a parameter name reused with another type, a repeated state, an
        // unknown target state, a condition on an unknown parameter, a bool condition on a float,
        // and a speed parameter that is not a float. The checks run as each method is called, so
        // states and parameters must be added before anything refers to them.
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddBool("a").AddFloat("a"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddState("A").AddState("A"));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddState("A").AddTransition("A", "B", 0f));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddState("A").AddState("B").AddTransition("A", "B", 0f, AnimatorCondition.If("missing")));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddFloat("f").AddState("A").AddState("B").AddTransition("A", "B", 0f, AnimatorCondition.If("f")));
        Assert.Throws<ArgumentException>(() => new AnimatorController().AddBool("b").AddState("A", speedParameter: "b"));

        // Assignment in Setup is enough to put the controller in use, before any tick; adding to
        // it then throws InvalidOperationException.
        var (_, a) = Setup();
        Assert.True(a.Controller!.IsInUse);
        Assert.Throws<InvalidOperationException>(() => a.Controller.AddBool("late"));
    }
}
