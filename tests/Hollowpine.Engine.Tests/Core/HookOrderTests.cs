/*
 * Builds recorders A, B and C in that order, takes B out of the frame in one of four ways and
 * brings it back by the matching opposite. The three write to one journal, which is cleared just
 * before each checked tick, so a comparison covers exactly one frame. B has to return between A
 * and C, not at the end of the line.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>Components switched off and on again, one way or another, come back to their place in the frame.</summary>
public class HookOrderTests
{
    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("moved under a hidden parent")]
    public void A_component_switched_off_misses_its_hooks_and_gets_them_back_in_its_place(string how)
    {
        var world = new World(1);
        var journal = new List<string>();
        var hidden = world.CreateObject("Hidden");
        hidden.SetActive(false);
        var holder = world.CreateObject("Holder");
        HookRecorder Make(string label, Transform? parent = null)
        {
            var r = world.CreateObject(label, parent).AddComponent<HookRecorder>();
            r.Journal = journal;
            r.Label = label;
            return r;
        }
        Make("A");
        var b = Make("B", holder.Transform);
        Make("C");
        world.Tick(1f / 60f);

        Action off = how switch
        {
            "disabled" => () => b.Enabled = false,
            "deactivated" => () => b.GameObject.SetActive(false),
            "parent deactivated" => () => holder.SetActive(false),
            _ => () => b.Transform.SetParent(hidden.Transform),
        };
        Action on = how switch
        {
            "disabled" => () => b.Enabled = true,
            "deactivated" => () => b.GameObject.SetActive(true),
            "parent deactivated" => () => holder.SetActive(true),
            _ => () => b.Transform.SetParent(holder.Transform),
        };
        off();
        // Clearing after the switch drops the disable hook it causes and leaves just the hooks of
        // the next frame.
        journal.Clear();
        world.Tick(1f / 60f);
        // Fixed hooks are filtered out because ticks of 1/60 s need not contain the same number of
        // fixed steps each time.
        Assert.Equal(new[] { "A:update", "C:update", "A:late", "C:late" }, journal.Where(l => !l.EndsWith(":fixed")));

        on();
        journal.Clear();
        world.Tick(1f / 60f);
        Assert.Equal(new[] { "A:update", "B:update", "C:update", "A:late", "B:late", "C:late" }, journal.Where(l => !l.EndsWith(":fixed")));
    }
}
