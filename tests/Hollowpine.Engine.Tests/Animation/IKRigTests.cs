/*
 * Checks how an IKRig moves its Weight between 0 and 1 when it is switched on or off: at once
 * while the object is still being built, eased over BlendSeconds afterwards. Settled ticks a new
 * world twice so that the tests starting from it see a blend and not a snap. Time moves only
 * through world.Tick, so each expected weight follows from the sum of the ticks.
 */
namespace Hollowpine.Engine.Tests.Animation;

public class IKRigTests
{
    private static (World world, IKRig rig) Settled()
    {
        var world = new World(1);
        var rig = world.CreateObject("Player").AddComponent<IKRig>();
        rig.BlendSeconds = 0.2f;
        world.Tick(0.02f);
        world.Tick(0.02f);
        return (world, rig);
    }

    [Fact]
    public void A_rig_switched_while_being_built_takes_its_weight_at_once()
    {
        // No tick comes between creation and the switch, which is what makes the weight snap; the
        // later tick shows that no blend was left running.
        var world = new World(1);
        var rig = world.CreateObject("Customer").AddComponent<IKRig>();
        Assert.Equal(1f, rig.Weight);
        rig.Enabled = false;
        Assert.Equal(0f, rig.Weight);
        world.Tick(0.02f);
        Assert.Equal(0f, rig.Weight);
    }

    [Fact]
    public void Switching_off_eases_the_weight_down_to_zero_over_the_blend_time()
    {
        var (world, rig) = Settled();
        rig.Enabled = false;
        Assert.Equal(0f, rig.TargetWeight);
        Assert.Equal(1f, rig.Weight);
        world.Tick(0.05f);
        float quarter = rig.Weight;
        world.Tick(0.05f);
        float half = rig.Weight;
        // Two ticks of 0.05 s are half of the 0.2 s blend, where a symmetric ease crosses 0.5.
        Assert.Equal(0.5f, half, 3);
        Assert.True(1f - quarter < 0.25f, "an eased start moves less than a linear one");
        Assert.True(rig.IsBlending);
        world.Tick(0.1f);
        Assert.Equal(0f, rig.Weight);
        Assert.False(rig.IsBlending);

        rig.Enabled = true;
        world.Tick(0.2f);
        Assert.Equal(1f, rig.Weight);
    }

    [Fact]
    public void A_reversal_mid_blend_continues_from_the_current_weight()
    {
        var (world, rig) = Settled();
        rig.Enabled = false;
        world.Tick(0.1f);
        float mid = rig.Weight;
        rig.Enabled = true;
        Assert.Equal(mid, rig.Weight, 4);
        world.Tick(0.05f);
        Assert.InRange(rig.Weight, mid, 1f);
        // The way back covers half the range, so 0.1 s in all is enough.
        world.Tick(0.05f);
        Assert.Equal(1f, rig.Weight);
    }

    [Fact]
    public void Deactivating_the_object_counts_as_switching_off_and_a_zero_time_scale_holds_the_weight()
    {
        var (world, rig) = Settled();
        rig.GameObject.SetActive(false);
        Assert.Equal(0f, rig.TargetWeight);
        world.Time.TimeScale = 0;
        world.Tick(0.5f);
        Assert.Equal(1f, rig.Weight);
        world.Time.TimeScale = 1;
        world.Tick(0.2f);
        Assert.Equal(0f, rig.Weight);
    }
}
