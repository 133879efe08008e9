using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Items;

public class InventoryTests
{
    private static InventoryVisible Tower(ItemFixture f, int layers, float spacing = 0.5f)
    {
        var point = f.World.CreateObject("Stack").Transform;
        return new InventoryVisible { StackingPoint = point, RowColumnHeight = RowColumnHeight.Tower(layers, spacing) };
    }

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
        stack.StackingPoint.Position = new Vector3(4, 1, 0);
        var items = new List<Pickable>();
        for (int i = 0; i < 7; i++)
        {
            var p = f.Take(box);
            p.Transform.Position = new Vector3(-3, 0, 2);
            stack.AddPickable(p);
            items.Add(p);
        }
        Settle(f);

        Assert.All(items, p => Assert.Same(stack.StackingPoint, p.Transform.Parent));
        Assert.Equal(new Vector3(-1, 0, -0.5f), items[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 0, 0.5f), items[3].Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 0.5f, -0.5f), items[6].Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, items[6].Transform.LocalRotation);
    }

    [Fact]
    public void ATowerOfFiveIsFullAtFiveAndOneMoreLayerMakesRoom()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        var stack = Tower(f, 5);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(stack.CanTakePickable());
            stack.AddPickable(f.Take(box));
        }
        Assert.True(stack.IsFull());
        Assert.False(stack.CanTakePickable());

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

        f.World.Tick(0.05f);
        float halfway = top.Transform.LocalPosition.Y;
        Assert.InRange(halfway, 0.5f + 1e-3f, 1f - 1e-3f);

        f.World.Tick(0.05f);
        Assert.Equal(0.5f, top.Transform.LocalPosition.Y, 4);
        Assert.Equal(Vector3.Zero, bottom.Transform.LocalPosition);
        Assert.Equal(new[] { bottom, top }, stack.Pickables);
        Assert.Null(middle.Transform.Parent);
    }
}
