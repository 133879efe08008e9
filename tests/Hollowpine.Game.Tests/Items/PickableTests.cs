/*
 * Tests what an item does by itself: showing the look for its kind's level, resetting when it goes
 * back to the pool, and turning upright items to a fixed heading while they are free.
 * UpgradableKind builds a kind whose items share one level variable, and ShownLook reads which
 * variant is active. Looks follow a level change at once, whereas scaling and turning need world
 * ticks.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Items;

public class PickableTests
{
    /// <summary>An upgradable kind with <paramref name="looks"/> child variants named "Look0", "Look1"….</summary>
    private static (PickableDefinition kind, IntVariable level) UpgradableKind(ItemFixture f, string name, int looks)
    {
        var definition = new PickableDefinition(name);
        var level = new IntVariable("Count", "Count");
        // The template captures one level variable, so a change to it reaches each item of the
        // kind, while the look objects belong to the single item.
        var template = new Template(name, w =>
        {
            var go = w.CreateObject(name);
            var p = go.AddComponent(new Pickable(definition));
            p.isUpgradable = true;
            p.level = level;
            p.upgrades = new GameObject[looks];
            for (int i = 0; i < looks; i++) p.upgrades[i] = w.CreateObject($"Look{i}", go.Transform);
            return go;
        });
        _ = new PickablePool(f.World, definition, template, 10);
        return (definition, level);
    }

    /// <summary>
    /// Returns the index of the active look, or -1 if none is. A second active look fails the test
    /// here: with looks 0 and 2 on, shown is already 0 when i reaches 2.
    /// </summary>
    private static int ShownLook(Pickable p)
    {
        int shown = -1;
        for (int i = 0; i < p.upgrades.Length; i++)
        {
            if (!p.upgrades[i].ActiveSelf) continue;
            Assert.Equal(-1, shown); // exactly one look at a time
            shown = i;
        }
        return shown;
    }

    [Fact]
    public void UpgradingOneItemRefreshesEveryActiveItemOfItsKindOnly()
    {
        var f = new ItemFixture();
        var (pizza, pizzaLevel) = UpgradableKind(f, "Pizza", 3);
        var (box, _) = UpgradableKind(f, "PBox", 3);
        var a = f.Take(pizza);
        var b = f.Take(pizza);
        var other = f.Take(box);
        Assert.Equal(0, ShownLook(a));

        // Called on one item, but it raises the shared level from 0 to 1, so b must change as
        // well. The box kind has its own level and stays at look 0.
        a.UpgradeItem();

        Assert.Equal(1, pizzaLevel.RuntimeValue);
        Assert.Equal(1, ShownLook(a));
        Assert.Equal(1, ShownLook(b));
        Assert.Equal(0, ShownLook(other));
    }

    [Fact]
    public void TheLevelStopsAtTheLastLookThatExists()
    {
        var f = new ItemFixture();
        var (pizza, level) = UpgradableKind(f, "Pizza", 2);
        var p = f.Take(pizza);
        int changes = 0;
        // Counting events shows that upgrades beyond the last look leave the level untouched: with
        // two looks the first call goes from 0 to 1 and the other two raise nothing.
        level.ValueChanged += _ => changes++;
        p.UpgradeItem();
        p.UpgradeItem();
        p.UpgradeItem();
        Assert.Equal(1, level.RuntimeValue);
        Assert.Equal(1, changes);
        Assert.Equal(1, ShownLook(p));
    }

    /// <summary>
    /// The index is clamped to 0..2 for three looks, so 7 shows look 2 and -3 shows look 0. A
    /// stored level out of range must not break the item.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void ALevelOutsideTheLooksShowsTheNearestLook(int storedLevel, int shown)
    {
        var f = new ItemFixture();
        var (pizza, level) = UpgradableKind(f, "Pizza", 3);
        level.RuntimeValue = storedLevel;
        Assert.Equal(shown, ShownLook(f.Take(pizza)));
    }

    [Fact]
    public void UpgradingAnItemThatIsNotUpgradableChangesNothing()
    {
        var f = new ItemFixture();
        var (pizza, level) = UpgradableKind(f, "Pizza", 3);
        var p = f.Take(pizza);
        // Switched off after the take, when look 0 is already showing, so the upgrade call is the
        // one thing that could change it.
        p.isUpgradable = false;
        p.UpgradeItem();
        Assert.Equal(0, level.RuntimeValue);
        Assert.Equal(0, ShownLook(p));
    }

    [Fact]
    public void ARecycledItemShowsTheCurrentLevel()
    {
        var f = new ItemFixture();
        var (pizza, level) = UpgradableKind(f, "Pizza", 3);
        var p = f.Take(pizza);
        pizza.Pool!.PutBackToPool(p);
        // The level changes while the item lies idle and inactive, so the look has to be refreshed
        // when it is taken again.
        level.RuntimeValue = 2;
        var again = f.Take(pizza);
        Assert.Same(p, again);
        Assert.Equal(2, ShownLook(again));
    }

    [Fact]
    public void AnItemReleasedWhileScalingReturnsAtItsCreatedScale()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var p = f.Take(kind);
        p.Transform.TweenScale(3f, 1f);
        // Ten ticks of 0.02 s run the tween for 0.2 s, enough for the scale to leave 1 before the
        // release.
        for (int i = 0; i < 10; i++) f.World.Tick(0.02f);
        Assert.True(p.Transform.LocalScale.X > 1f);

        p.ReleaseToPool();
        Assert.Equal(Vector3.One, p.Transform.LocalScale);
        // More ticks after the release show that the tween was stopped too; if it still ran, it
        // would pull the scale away from 1 again.
        for (int i = 0; i < 10; i++) f.World.Tick(0.02f);
        var again = f.Take(kind);
        Assert.Same(p, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void AFreeItemIsTurnedToNinetyDegreesAboutTheVerticalKeepingItsTilt()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var p = f.Take(kind);
        p.Transform.EulerAngles = new Vector3(20, 10, 0);
        // One tick is enough to bring the heading from 10 to 90 degrees, while the tilt of 20
        // about x stays.
        f.World.Tick(0.02f);
        var e = p.Transform.EulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(90f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    [Fact]
    public void AHeldItemKeepsItsRotation()
    {
        var f = new ItemFixture();
        var kind = f.Kind("Box");
        var hands = f.World.CreateObject("Hands");
        var p = f.Take(kind);
        // Having a parent is what marks the item as held, so the turn to 90 degrees is skipped and
        // its 30 degrees remain.
        p.Transform.SetParent(hands.Transform);
        p.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        f.World.Tick(0.02f);
        Assert.Equal(30f, p.Transform.LocalEulerAngles.Y, 2);
    }
}
