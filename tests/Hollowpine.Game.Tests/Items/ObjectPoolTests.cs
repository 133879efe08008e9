/*
 * Pins down how pools keep, reuse and drop instances. Items are taken from a kind's pool and put
 * back, then the idle count and the identity of the next items taken show what the pool holds.
 * Several tests destroy idle instances by a scene change, through a parent or directly, since
 * handing out a destroyed object is the main thing a pool must avoid.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Items;

public class ObjectPoolTests
{
    /// <summary>
    /// The number kept is the smaller of putBack and maxSize + 1, and never below zero. A size of 2
    /// keeps 3 of 4, a size of 0 still keeps 1, -1 keeps none, and 5 keeps all 3 because the limit
    /// is not reached.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3)]
    [InlineData(0, 2, 1)]
    [InlineData(-1, 2, 0)]
    [InlineData(5, 3, 3)]
    public void PutBackKeepsAtMostMaxSizePlusOneIdle(int maxSize, int putBack, int keptIdle)
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box", maxSize: maxSize);
        var items = new List<Pickable>();
        // Everything is taken before anything is put back, so these are distinct instances and not
        // one being reused.
        for (int i = 0; i < putBack; i++) items.Add(f.Take(kind));

        foreach (var p in items) kind.Pool!.PutBackToPool(p);
        Assert.Equal(keptIdle, kind.Pool!.IdleCount);
        Assert.All(items, p => Assert.False(p.GameObject.IsDestroyed)); // destruction waits for the frame's end

        f.World.Tick(0.02f);
        for (int i = 0; i < putBack; i++)
        {
            // Instances are accepted in the order they are put back until the pool is full, so the
            // surplus ones are the last in the list.
            bool kept = i < keptIdle;
            Assert.Equal(!kept, items[i].GameObject.IsDestroyed);
            if (kept) Assert.False(items[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void IdleInstancesAreReusedOldestFirst()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var a = f.Take(kind);
        var b = f.Take(kind);
        var c = f.Take(kind);
        // The order of return differs from the order of creation, so the takes below show that it
        // is the time of return that counts.
        kind.Pool!.PutBackToPool(b);
        kind.Pool.PutBackToPool(a);
        kind.Pool.PutBackToPool(c);

        Assert.Same(b, f.Take(kind));
        Assert.Same(a, f.Take(kind));
        Assert.Same(c, f.Take(kind));
        // The queue is empty by now, so this take has to make a new clone.
        Assert.NotSame(c, f.Take(kind));
    }

    [Fact]
    public void EmptyPoolClonesTheTemplateAndAPutBackInstanceReturnsActive()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Pizza");
        var first = f.Take(kind);
        Assert.Equal("Pizza(Clone)", first.Name);
        Assert.Same(kind, first.Definition);

        kind.Pool!.PutBackToPool(first);
        Assert.False(first.GameObject.ActiveSelf);
        var again = f.Take(kind);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(0, kind.Pool.IdleCount);
    }

    [Fact]
    public void ClonesOfAnInactiveTemplateStartInactive()
    {
        var f = new ItemFixture();
        var template = new Template("Label", w =>
        {
            var go = w.CreateObject("Label");
            go.AddComponent<WorldLabel>();
            return go;
        }, startsActive: false);
        var pool = new TextPool(f.World, template, 3);
        var label = pool.TakeFromPool()!;
        // Taking a new clone does not switch it on, so a user of such a pool has to activate the
        // label.
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void AfterASceneChangeThePoolHandsOutNoInstanceOfTheOldScene()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Trash");
        var old = f.Take(kind);
        kind.Pool!.PutBackToPool(old);
        Assert.Equal(1, kind.Pool.IdleCount);

        // Scene objects are destroyed with their scene, so the pool has to forget its idle list or
        // the next take would return a dead object.
        f.LoadScene(1);
        Assert.True(old.GameObject.IsDestroyed);
        Assert.Equal(0, kind.Pool.IdleCount);

        var fresh = f.Take(kind);
        Assert.NotSame(old, fresh);
        Assert.False(fresh.GameObject.IsDestroyed);
        Assert.Equal(1, fresh.GameObject.Scene.BuildIndex);

        // The watcher moved to the new scene too: the next change forgets this scene's instances.
        kind.Pool.PutBackToPool(fresh);
        f.LoadScene(0);
        Assert.Equal(0, kind.Pool.IdleCount);
    }

    [Fact]
    public void AnIdleInstanceDestroyedWithItsParentIsNeverHandedOut()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var shelf = f.World.CreateObject("Shelf");
        var onShelf = f.Take(kind);
        onShelf.Transform.SetParent(shelf.Transform);
        var loose = f.Take(kind);
        // Putting an item back does not detach it from the shelf. It is also returned first, which
        // makes it the oldest idle entry and the first candidate for the next take.
        kind.Pool!.PutBackToPool(onShelf);
        kind.Pool.PutBackToPool(loose);

        f.World.DestroyImmediate(shelf);

        // The pool has to pass over the destroyed entry and go on to the live one behind it.
        Assert.Same(loose, f.Take(kind));
        var next = f.Take(kind);
        Assert.NotSame(onShelf, next);
        Assert.False(next.GameObject.IsDestroyed);
    }

    [Fact]
    public void PuttingBackTheSameInstanceTwiceListsItOnce()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var p = f.Take(kind);
        kind.Pool!.PutBackToPool(p);
        // Listed twice, the instance would be handed to two takers at once.
        kind.Pool.PutBackToPool(p);

        Assert.Equal(1, kind.Pool.IdleCount);
        Assert.Same(p, f.Take(kind));
        Assert.NotSame(p, f.Take(kind));
    }

    [Fact]
    public void RemoveAndDestroyForgetsAnIdleInstanceAndDestroysItAtOnce()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var p = f.Take(kind);
        kind.Pool!.PutBackToPool(p);

        p.RemoveAndDestroy();

        // No tick has run, so unlike surplus instances this one is destroyed without waiting for
        // the frame's end.
        Assert.True(p.GameObject.IsDestroyed);
        Assert.Equal(0, kind.Pool.IdleCount);
    }

    [Fact]
    public void ATemplateWithoutThePooledComponentIsLoggedAndGivesNothing()
    {
        var f = new ItemFixture();
        var definition = new PickableDefinition("Empty");
        var pool = new PickablePool(f.World, definition, new Template("Empty", w => w.CreateObject("Empty")), 2);

        // The built object has no Pickable, so the take logs one error and returns null, and the
        // useless clone must not stay in the world.
        Assert.Null(pool.TakeFromPool());
        Assert.Equal(1, f.World.Log.ErrorCount);
        Assert.Null(f.World.Find("Empty(Clone)"));
    }
}
