/*
 * Checks that saving on quit or pause is a separate pass, run after the quit or pause hooks of the
 * components. A Saver and a Settler share one record: the Settler changes a number in its own
 * hook, the Saver writes down the number it finds in its save hook, and both log their calls so
 * that the order can be checked.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class ApplicationSaveOrderTests
{
    /// <summary>
    /// Written starts at -1, which no save can leave behind here: a save before settling writes 0,
    /// one after it writes 50.
    /// </summary>
    private sealed class Shared
    {
        public int Settled;
        public int Written = -1;
        public readonly List<string> Calls = new();
    }

    // Saves what it finds in its save hook.
    private sealed class Saver : Component
    {
        public Shared? shared;
        protected override void OnApplicationQuit() => shared!.Calls.Add("saver quit");
        protected override void OnApplicationPause(bool paused) => shared!.Calls.Add($"saver pause {paused}");
        protected override void OnApplicationSave()
        {
            shared!.Calls.Add("saver save");
            shared.Written = shared.Settled;
        }
    }

    // Settles its state (lands what is in the air) in its own pause or quit hook.
    private sealed class Settler : Component
    {
        public Shared? shared;
        protected override void OnApplicationQuit() => Settle("quit");
        protected override void OnApplicationPause(bool paused)
        {
            if (paused) Settle("pause");
        }
        private void Settle(string why)
        {
            shared!.Calls.Add("settler " + why);
            shared.Settled = 50;
        }
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void The_save_pass_sees_what_a_component_made_later_settled_in_its_own_hook(string how)
    {
        var world = new World(1);
        var shared = new Shared();
        // The saver is made first (a boot scene's), the settler later (a level scene's).
        world.CreateObject("Saver").AddComponent<Saver>().shared = shared;
        world.CreateObject("Settler").AddComponent<Settler>().shared = shared;
        world.Tick(0.02f);

        if (how == "quit") world.NotifyApplicationQuit();
        else world.NotifyApplicationPause(true);

        // Reading 0 here would mean that the save hook ran before the later component had settled.
        Assert.Equal(50, shared.Written);
        Assert.Equal("saver save", shared.Calls[^1]);
    }

    [Fact]
    public void Resuming_from_the_background_saves_nothing()
    {
        var world = new World(1);
        var shared = new Shared();
        world.CreateObject("Saver").AddComponent<Saver>().shared = shared;
        world.Tick(0.02f);
        // False means resuming: the pause hook is still called, but no save pass may follow it.
        world.NotifyApplicationPause(false);
        Assert.Equal(new[] { "saver pause False" }, shared.Calls);
        Assert.Equal(-1, shared.Written);
    }
}
