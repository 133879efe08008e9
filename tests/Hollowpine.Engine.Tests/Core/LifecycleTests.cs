/*
 * Checks the order in which the world calls component hooks, and what creating, hiding, destroying
 * and reparenting objects or switching scenes does to them. HookRecorder components write each
 * hook into a journal, as label and hook name, and the tests compare the journal after a known
 * number of ticks. Create and enable run outside the ticks, while start, update, late and the end
 * of a deferred Destroy belong to a tick, so where Tick is called decides what a journal may hold.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The scene's objects are built before this returns, but no tick has run, so nothing has
    /// started yet.
    /// </summary>
    private static World WorldWithScene(Action<World> build)
    {
        var world = new World();
        world.Scenes.Register(new SceneDefinition(0, "Test", build));
        world.Scenes.StartImmediately(0);
        return world;
    }

    [Fact]
    public void StartingSceneCreatesAndEnablesEverythingBeforeAnyStart()
    {
        var journal = new List<string>();
        var world = WorldWithScene(w =>
        {
            var a = w.CreateObject("A").AddComponent<HookRecorder>();
            a.Journal = journal; a.Label = "a";
            var child = w.CreateObject("B", a.Transform).AddComponent<HookRecorder>();
            child.Journal = journal; child.Label = "b";
        });
        // The labels are set after AddComponent and still show up in the create entries: while a
        // scene is being built, its hooks wait until the build function has returned.
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, journal);
        world.Tick(0.01f);
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable", "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void ComponentAddedAtRunTimeStartsBeforeItsFirstUpdate()
    {
        var world = WorldWithScene(_ => { });
        var r = world.CreateObject("X").AddComponent<HookRecorder>();
        // Outside a scene build, create and enable run inside AddComponent, before a label could
        // be set, so the entries have an empty one.
        Assert.Equal(new[] { ":create", ":enable" }, r.Journal);
        world.Tick(0.001f);
        Assert.Equal(new[] { ":create", ":enable", ":start", ":update", ":late" }, r.Journal);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var journal = new List<string>();
        var world = WorldWithScene(_ => { });
        var go = world.CreateObject("X");
        go.SetActive(false);
        var r = go.AddComponent<HookRecorder>();
        r.Journal = journal; r.Label = "x";
        world.Tick(0.016f);
        Assert.Empty(journal);
        // Showing the object runs create and enable at once, without a tick. It is hidden again
        // before the next tick, so no start is recorded.
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(new[] { "x:create", "x:enable", "x:disable" }, journal);
    }

    [Fact]
    public void ParentDeactivationDisablesChildrenAndDestroyIsDeferredToFrameEnd()
    {
        var journal = new List<string>();
        var world = WorldWithScene(_ => { });
        var parent = world.CreateObject("P");
        var child = world.CreateObject("C", parent.Transform).AddComponent<HookRecorder>();
        child.Journal = journal; child.Label = "c";
        world.Tick(0.016f);
        parent.SetActive(false);
        Assert.False(child.IsActiveAndEnabled);
        parent.SetActive(true);
        // Drops the disable and enable entries that switching the parent has just written, so that
        // only the destruction is compared.
        journal.Clear();

        world.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        world.Tick(0.001f); // short enough for no fixed step
        Assert.True(parent.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        // The doomed child still gets its update and late hooks in this tick, and is disabled
        // before it is destroyed.
        Assert.Equal(new[] { "c:update", "c:late", "c:disable", "c:destroy" }, journal);
        Assert.DoesNotContain(parent, world.Objects);
    }

    [Fact]
    public void TemplateClonesAreNamedAndStartAsTheTemplateSays()
    {
        var world = WorldWithScene(_ => { });
        int creates = 0;
        var template = new Template("Pizza", w =>
        {
            // The action is set after AddComponent and is still counted, because the clone starts
            // inactive and its create hook waits for the first SetActive(true).
            var go = w.CreateObject("Pizza");
            go.AddComponent<HookRecorder>().OnCreateAction = _ => creates++;
            return go;
        }, startsActive: false);
        var clone = world.Instantiate(template);
        Assert.Equal("Pizza(Clone)", clone.Name);
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, creates);
        clone.SetActive(true);
        Assert.Equal(1, creates);
    }

    [Fact]
    public void SceneSwitchDestroysOldObjectsButKeepsPersistentOnes()
    {
        var world = new World();
        world.Scenes.Register(new SceneDefinition(0, "Boot", w =>
        {
            w.CreateObject("Temporary");
            w.DontDestroyOnLoad(w.CreateObject("Keeper"));
        }));
        world.Scenes.Register(new SceneDefinition(1, "Level", w => w.CreateObject("LevelThing")));
        world.Scenes.StartImmediately(0);
        var op = world.Scenes.LoadSceneAsync(1)!;
        // Holds the load back: progress stops at 0.9 and the old scene stays active, however many
        // ticks pass. Once it is allowed, a single tick makes the switch.
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) world.Tick(0.016f);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, world.ActiveScene.BuildIndex);
        op.AllowSceneActivation = true;
        world.Tick(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1, world.ActiveScene.BuildIndex);
        Assert.Null(world.Find("Temporary"));
        Assert.NotNull(world.Find("Keeper"));
        Assert.NotNull(world.Find("LevelThing"));
    }

    [Fact]
    public void ReparentingKeepsWorldPose()
    {
        var world = new World();
        var a = world.CreateObject("A");
        a.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        // The parent is moved, turned and scaled by 2, so the child's local values must all change
        // to keep its world pose; a local scale of 0.5, for one, gives a world scale of 1.
        a.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        a.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var b = world.CreateObject("B");
        b.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform);
        AssertNear(new System.Numerics.Vector3(1, 2, 3), b.Transform.Position);
        AssertNear(System.Numerics.Vector3.One, b.Transform.LossyScale);
        b.Transform.SetParent(null);
        AssertNear(new System.Numerics.Vector3(1, 2, 3), b.Transform.Position);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        var world = WorldWithScene(_ => { });
        // Made before the good object, so its update throws first and the good one's update must
        // follow in the same tick.
        world.CreateObject("Bad").AddComponent<Throwing>();
        var journal = new List<string>();
        var ok = world.CreateObject("Good").AddComponent<HookRecorder>();
        ok.Journal = journal; ok.Label = "g";
        world.Tick(0.016f);
        Assert.Contains("g:update", journal);
        Assert.Equal(1, world.Log.ErrorCount);
    }

    private sealed class Throwing : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
    [Theory]
    [InlineData(false)] // the object is switched off
    [InlineData(true)]  // the component is
    public void A_component_switched_off_before_its_first_start_starts_once_when_switched_on_again(bool componentItself)
    {
        var world = WorldWithScene(_ => { });
        var go = world.CreateObject("Pooled");
        var r = go.AddComponent<HookRecorder>();
        // Both ways of switching off go through the same steps, as each must hold back the start
        // hook and later allow it once.
        void Switch(bool on) { if (componentItself) r.Enabled = on; else go.SetActive(on); }
        Switch(false);
        for (int i = 0; i < 3; i++) world.Tick(0.016f);
        Assert.DoesNotContain(":start", r.Journal);

        Switch(true);
        world.Tick(0.016f);
        // Off and on again after the start has run: the next tick must not start the component a
        // second time.
        Switch(false);
        Switch(true);
        world.Tick(0.016f);
        Assert.Single(r.Journal, ":start");
        Assert.True(r.Journal.IndexOf(":start") < r.Journal.IndexOf(":update"));
    }

    [Fact]
    public void Destroying_objects_keeps_the_others_in_creation_order_and_their_updates_running()
    {
        var world = WorldWithScene(_ => { });
        var recorders = new List<HookRecorder>();
        for (int i = 0; i < 6; i++)
        {
            recorders.Add(world.CreateObject("O" + i).AddComponent<HookRecorder>());
        }
        world.Tick(0.016f);
        world.Destroy(recorders[1].GameObject);
        // Removed from the world's list at once, while object 1, given to Destroy, goes at the end
        // of the next tick. Both gaps lie inside the list, so the order of the rest is put to the
        // test.
        world.DestroyImmediate(recorders[4].GameObject);
        Assert.DoesNotContain(recorders[4].GameObject, world.Objects);
        world.Tick(0.016f);

        Assert.Equal(new[] { "O0", "O2", "O3", "O5" }, world.Objects.Select(o => o.Name));
        // Cleared so that the checks below see only the tick that runs after both removals.
        foreach (var r in recorders) r.Journal.Clear();
        world.Tick(0.016f);
        Assert.All(new[] { 0, 2, 3, 5 }, i => Assert.Contains(":update", recorders[i].Journal));
        Assert.Empty(recorders[1].Journal);
        var late = world.CreateObject("Late").AddComponent<HookRecorder>();
        world.Tick(0.016f);
        Assert.Contains(":update", late.Journal);
        Assert.Equal("Late", world.Objects[^1].Name);
    }

    [Fact]
    public void An_object_built_hidden_counts_its_components_as_created_when_first_shown_only()
    {
        var world = WorldWithScene(_ => { });
        var hidden = world.CreateObject("Table");
        hidden.SetActive(false);
        hidden.AddComponent<HookRecorder>();
        world.CreateObject("Seat", hidden.Transform).AddComponent<HookRecorder>();
        // Taken after both components were added, so the count rises by 2 only if hidden
        // components are left out until they are shown. The seat counts too, as it is shown with
        // its parent.
        long before = world.ComponentsCreated;
        hidden.SetActive(true);
        Assert.Equal(before + 2, world.ComponentsCreated);
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(before + 2, world.ComponentsCreated);
    }
}
