/*
 * Exercises visible and hidden inventories with pooled items in a ticking world: slot placement,
 * capacity, gap closing, events, hiding and money. Each test builds its own ItemFixture, defines
 * kinds, takes instances from their pools and adds them to an inventory made by Tower, by Hidden
 * or by hand. Contents and events change inside the add or take call, while movement runs on world
 * time. Resting positions, hiding and the return of money to its pool are therefore checked after
 * ticking the world, mostly through Settle.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Items;

public class InventoryTests
{
    /// <summary>
    /// One item fits on each layer, so the capacity equals layers and item i, counted from zero,
    /// rests at height i * spacing: the third item of a 0.5 tower lies at 1.
    /// </summary>
    private static InventoryVisible Tower(ItemFixture f, int layers, float spacing = 0.5f)
    {
        var point = f.World.CreateObject("Stack").Transform;
        return new InventoryVisible { StackingPoint = point, RowColumnHeight = RowColumnHeight.Tower(layers, spacing) };
    }

    /// <summary>
    /// Advances in 0.05 s frames instead of one jump, so movement and what happens on arrival run
    /// over several ticks. The time passed in must exceed the length of the movement under test.
    /// </summary>
    private static void Settle(ItemFixture f, float seconds = 1f)
    {
        for (float t = 0; t < seconds; t += 0.05f) f.World.Tick(0.05f);
    }

    [Fact]
    public void ItemsComeToRestInTheirSlotsUnderTheStackingPoint()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var stack = new InventoryVisible
        {
            StackingPoint = f.World.CreateObject("Hands").Transform,
            RowColumnHeight = new RowColumnHeight(2, 3, 2, 0.5f, 1f),
        };
        // Away from the origin, a world position mixed up with a local one would show in the slot
        // checks below.
        stack.StackingPoint.Position = new Vector3(4, 1, 0);
        var items = new List<Pickable>();
        // Seven items are one more than the 2 * 3 slots of a layer, so the last one has to start
        // the second layer.
        for (int i = 0; i < 7; i++)
        {
            var p = f.Take(box);
            p.Transform.Position = new Vector3(-3, 0, 2);
            p.Transform.Rotation = MathUtil.FromEulerDegrees(10, 40 * i + 25, 30); // lying askew where it was picked up
            stack.AddPickable(p);
            items.Add(p);
        }
        Settle(f);

        Assert.All(items, p => Assert.Same(stack.StackingPoint, p.Transform.Parent));
        // Slots fill along x, then z, then upwards, centred on the stacking point. Three places
        // one apart give x = -1, 0, 1 and two rows give z = -0.5, 0.5, so item 3 opens the second
        // row and item 6 the second layer at height 0.5.
        Assert.Equal(new Vector3(-1, 0, -0.5f), items[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 0, 0.5f), items[3].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 0.5f, -0.5f), items[6].Transform.LocalPosition);
        Assert.All(items, p => Assert.True(MathUtil.Angle(Quaternion.Identity, p.Transform.LocalRotation) < 0.01f, $"{p.Transform.LocalEulerAngles}"));
    }

    [Fact]
    public void ATowerOfFiveIsFullAtFiveAndOneMoreLayerMakesRoom()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var stack = Tower(f, 5);
        for (int i = 0; i < 5; i++)
        {
            // The fifth check still sees four items held, so it must answer true.
            Assert.True(stack.CanTakePickable());
            stack.AddPickable(f.Take(box));
        }
        Assert.True(stack.IsFull());
        Assert.False(stack.CanTakePickable());

        // A layer of this tower holds one item, so the extra layer raises the capacity from 5 to
        // 6.
        stack.IncreaseCapacity();
        Assert.False(stack.IsFull());
        Assert.Equal(6, stack.GetCapacityCustom());
    }

    [Fact]
    public void TakingTheMiddleOfThreeMovesOnlyTheTopIntoTheGapInATenthOfASecond()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var pizza = f.Kind("Pizza");
        var stack = Tower(f, 5, 0.5f);
        var bottom = f.Take(box);
        var middle = f.Take(pizza);
        var top = f.Take(box);
        stack.AddPickable(bottom);
        stack.AddPickable(middle);
        stack.AddPickable(top);
        Settle(f);

        Assert.True(stack.TryTakePickable(pizza, out var taken));
        Assert.Same(middle, taken);
        Assert.Equal(new Vector3(0, 1f, 0), top.Transform.LocalPosition); // not moved yet

        // Closing the gap takes 0.1 s. After half of that the top must be strictly between 1 and
        // 0.5; the margins rule out both ends without fixing the curve of the movement.
        f.World.Tick(0.05f);
        float halfway = top.Transform.LocalPosition.Y;
        Assert.InRange(halfway, 0.5f + 1e-3f, 1f - 1e-3f);

        f.World.Tick(0.05f);
        Assert.Equal(0.5f, top.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, bottom.Transform.LocalPosition);
        Assert.Equal(new[] { bottom, top }, stack.Pickables);
        Assert.Null(middle.Transform.Parent);
    }

    /// <summary>
    /// The raised point lets a test tell an item released at the pocket, at world height 1, from
    /// one reset to the origin.
    /// </summary>
    private static InventoryInvisible Hidden(ItemFixture f, int capacity = 10)
    {
        var point = f.World.CreateObject("Pocket").Transform;
        point.Position = new Vector3(0, 1, 0);
        return new InventoryInvisible { StackingPoint = point, Capacity = capacity };
    }

    [Fact]
    public void MoneyInAHiddenInventoryIsAnnouncedNeverHeldAndGoesBackToItsPoolOnArrival()
    {
        var f = new ItemFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        var balance = new Hollowpine.Tillhouse.Data.IntVariable("Cash", "Cash") { RuntimeValue = 50 };
        cash.Variable = balance;
        var pocket = Hidden(f);
        var added = new List<PickableDefinition>();
        // Subscribed before the add, because the event is raised within AddPickable and is checked
        // before the first tick.
        pocket.PickableAdded += added.Add;
        var note = f.Take(cash);
        note.Transform.Position = new Vector3(3, 0, 0);

        pocket.AddPickable(note);

        Assert.Equal(new[] { cash }, added);
        Assert.Empty(pocket.Pickables);
        // The inventory leaves the balance alone; crediting the money is up to whoever listens to
        // PickableAdded.
        Assert.Equal(50, balance.RuntimeValue);
        Assert.False(cash.Pool!.IsIdle(note));
        f.World.Tick(0.15f);
        Assert.True(note.GameObject.ActiveSelf); // still flying
        // With the 0.15 s above this makes about 0.45 s, enough for the note to land and be put
        // back.
        Settle(f, 0.3f);
        Assert.True(cash.Pool.IsIdle(note));
        // The note must leave the pocket's hierarchy, since an idle instance still under a parent
        // would be destroyed along with it.
        Assert.Null(note.Transform.Parent);
    }

    [Fact]
    public void AHiddenItemIsHiddenWhenItArrivesAndShownWhenTaken()
    {
        var f = new ItemFixture();
        var trash = f.Kind("Trash", visible: false);
        var pocket = Hidden(f);
        var item = f.Take(trash);
        item.Transform.Position = new Vector3(2, 0, 2);
        pocket.AddPickable(item);
        Settle(f, 0.5f);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);

        Assert.True(pocket.TryTakePickable(trash, out var taken));
        Assert.Same(item, taken);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Null(item.Transform.Parent);
        // Detaching keeps the world position: local zero under a point at (0, 1, 0) becomes (0, 1,
        // 0).
        Assert.Equal(new Vector3(0, 1, 0), item.Transform.Position);
    }

    [Fact]
    public void AnItemTakenWhileStillFlyingInIsNotHiddenLater()
    {
        var f = new ItemFixture();
        var trash = f.Kind("Trash", visible: false);
        var pocket = Hidden(f);
        var item = f.Take(trash);
        item.Transform.Position = new Vector3(2, 0, 2);
        pocket.AddPickable(item);
        f.World.Tick(0.1f);

        Assert.True(pocket.TryTakePickable(trash, out _));
        // Runs past the moment the item would have landed. A hide step left pending by the
        // interrupted flight would switch the item off after it was taken.
        Settle(f, 0.5f);
        Assert.True(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void MoneyOfferedToAVisibleStackIsNotHeldAndGoesBackToItsPool()
    {
        var f = new ItemFixture();
        // This kind is visible, so it is isEconomy alone that keeps the note out of the stack.
        var cash = f.Kind("Cash", economy: true);
        var stack = Tower(f, 5);
        var note = f.Take(cash);
        stack.AddPickable(note);
        Assert.Empty(stack.Pickables);
        Settle(f, 0.5f);
        Assert.True(cash.Pool!.IsIdle(note));
    }

    [Fact]
    public void ItemsOfOneKindLeaveLastInFirstOutAndEventsCarryTheKind()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var pizza = f.Kind("Pizza");
        var stack = Tower(f, 5);
        var removed = new List<PickableDefinition>();
        stack.PickableRemoved += removed.Add;
        var first = f.Take(box);
        var second = f.Take(box);
        stack.AddPickable(first);
        stack.AddPickable(second);
        stack.AddPickable(f.Take(pizza));

        // The search goes from the newest item down and passes over the pizza on top, so the
        // second box comes out before the first.
        Assert.True(stack.TryTakePickable(box, out var a));
        Assert.True(stack.TryTakePickable(box, out var b));
        Assert.False(stack.TryTakePickable(box, out var none));
        Assert.Same(second, a);
        Assert.Same(first, b);
        Assert.Null(none);
        // Two entries for three attempts: the failed take raises no event.
        Assert.Equal(new[] { box, box }, removed);
        Assert.True(stack.ContainsPickable(pizza));
        Assert.False(stack.ContainsPickable(box));
    }

    [Fact]
    public void RandomTakesOfOnlyUnsellableItemsAlwaysFail()
    {
        var f = new ItemFixture();
        var junk = f.Kind("Junk", sellable: false);
        var stack = Tower(f, 5);
        for (int i = 0; i < 4; i++) stack.AddPickable(f.Take(junk));
        // The pick is random, so one failed attempt would prove little; repeating it makes a
        // wrongly chosen unsellable item likely to show.
        for (int i = 0; i < 25; i++) Assert.False(stack.TakeRandomSellablePickable(out _));
        Assert.Equal(4, stack.GetCurrentSize());
        // An inventory with no items, and not even a stacking point, must also answer false with
        // null instead of throwing.
        Assert.False(new InventoryVisible().TakeRandomSellablePickable(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void TheVisibleListIsACopy()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var stack = Tower(f, 5);
        stack.AddPickable(f.Take(box));
        var copy = stack.GetVisibleInventory();
        copy.Clear();
        Assert.Equal(1, stack.GetCurrentSize());
    }
}
