/*
 * Checks how InventoryManager accepts, gives up and counts items for the player, workers,
 * customers and drive-thru cars. A test makes its kinds and items with ItemFixture and its carrier
 * with Carrier; Reward, Gate and Switch implement the interfaces through which the manager asks
 * about its surroundings. Visible kinds go to InventoryVisible and the others to
 * InventoryInvisible, and a kind's Variable, when set, is the number that picks and drops change.
 * Some effects come within the call and others on the next frame, so the place of a Tick is part
 * of what is tested.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine.Game.Tests.Items;

public class InventoryManagerTests
{
    /// <summary>
    /// Sits on an object of its own and is not handed to the manager, which has to find it in the
    /// world.
    /// </summary>
    private sealed class Reward : Component, IDoubleCashReward
    {
        public bool Active;
        public bool is2XRewardActive => Active;
    }

    /// <summary>
    /// The two flags answer whether a car may take an item, and Releases counts the cash drops the
    /// manager asks for. Both flags start false, so a test that needs the window open must set
    /// them.
    /// </summary>
    private sealed class Gate : Component, IDriveThruGate
    {
        public bool Open, Ordered;
        public int Releases;
        public bool carProcessOrder => Open;
        public bool carReadyToReceiveOrder => Ordered;
        public void ReleaseCashDrop() => Releases++;
    }

    /// <summary>
    /// Goes on the same object as the manager, which then reports this answer as its own
    /// IsInteractable.
    /// </summary>
    private sealed class Switch : Component, IInteractor
    {
        public bool On = true;
        public bool IsInteractable => On;
    }

    /// <summary>
    /// A tower holds one item a layer, so layers is the number of visible items the carrier can
    /// hold. The hidden stack has its own limit of 10.
    /// </summary>
    private static InventoryManager Carrier(ItemFixture f, bool player, int layers = 5, string name = "Carrier")
    {
        var go = f.World.CreateObject(name);
        var m = go.AddComponent<InventoryManager>();
        m.isPlayer = player;
        m.InventoryVisible.RowColumnHeight = RowColumnHeight.Tower(layers, 0.3f);
        m.InventoryInvisible.Capacity = 10;
        return m;
    }

    /// <summary>
    /// Runs about a second in steps of 0.05 s, time for items to finish their way to the carrier
    /// before a test looks at where they ended.
    /// </summary>
    private static void Settle(ItemFixture f, float seconds = 1f)
    {
        for (float t = 0; t < seconds; t += 0.05f) f.World.Tick(0.05f);
    }

    /// <summary>
    /// Money is marked by the economy flag of its kind; only the isPlayer setting differs between
    /// the two carriers.
    /// </summary>
    [Fact]
    public void OnlyThePlayerMayTakeMoney()
    {
        var f = new ItemFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        Assert.False(Carrier(f, player: false).CanTakePickable(cash));
        Assert.True(Carrier(f, player: true).CanTakePickable(cash));
    }

    [Fact]
    public void ACarrierThatIsNotInteractableTakesNothing()
    {
        var f = new ItemFixture();
        var box = f.Kind("Box");
        f.World.BeginConstruction();
        var go = f.World.CreateObject("Worker");
        var sw = go.AddComponent<Switch>();
        var m = go.AddComponent<InventoryManager>();
        f.World.EndConstruction();

        // The switch is turned after the manager is built, so the answer must be read on each call
        // and not kept from the start.
        sw.On = false;
        Assert.False(m.IsInteractable);
        Assert.False(m.CanTakePickable(box));
        sw.On = true;
        Assert.True(m.CanTakePickable(box));
    }

    [Fact]
    public void TheLockedPlayerRefusesAnotherVisibleKindUntilTheFrameAfterTheStackEmpties()
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var pizza = f.Kind("Pizza");
        var player = Carrier(f, player: true);
        for (int i = 0; i < 3; i++) player.AddPickable(f.Take(box));
        // The first item taken sets the lock; there is no separate call for it.
        Assert.Same(box, player.LockedItemDefinition);

        var refused = f.Take(pizza);
        // The odd position is a mark: a refused item must stay where it was, with no parent, and
        // not be pulled half way into the stack.
        refused.Transform.Position = new Vector3(7, 0, 7);
        player.AddPickable(refused);
        Assert.False(player.ContainsPickable(pizza));
        Assert.Null(refused.Transform.Parent);
        Assert.Equal(new Vector3(7, 0, 7), refused.Transform.Position);

        for (int i = 0; i < 3; i++) Assert.True(player.TakePickable(box, out _));
        // The lock is released by the manager's frame and not by the last take, so the player
        // cannot change kinds within one frame.
        Assert.Same(box, player.LockedItemDefinition); // still locked until the next frame
        f.World.Tick(0.02f);
        Assert.Null(player.LockedItemDefinition);

        // The very pizza refused before is taken now, so the refusal left nothing behind on the
        // item.
        player.AddPickable(refused);
        Assert.True(player.ContainsPickable(pizza));
        Assert.Same(pizza, player.LockedItemDefinition);
    }

    [Fact]
    public void AWorkerIsNotLockedToOneKind()
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var pizza = f.Kind("Pizza");
        var worker = Carrier(f, player: false);
        worker.AddPickable(f.Take(box));
        worker.AddPickable(f.Take(pizza));
        Assert.True(worker.ContainsPickable(box));
        Assert.True(worker.ContainsPickable(pizza));
        // The locked kind stays null for a worker even with items in hand, so null does not mean
        // empty hands.
        Assert.Null(worker.LockedItemDefinition);
    }

    /// <summary>
    /// A note is worth 5, or 10 while the reward is active: three doubled notes take the balance
    /// from 100 to 130.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 5)]
    [InlineData(true, 1, 10)]
    [InlineData(false, 3, 15)]
    [InlineData(true, 3, 30)]
    public void EachNoteReachingThePlayerCreditsFiveOrTenWhileDoubled(bool doubled, int notes, int credited)
    {
        var f = new ItemFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        var balance = new IntVariable("Cash", "Cash") { RuntimeValue = 100 };
        // The kind's Variable is the balance itself, so crediting a note is a change to this
        // number.
        cash.Variable = balance;
        f.World.CreateObject("Ads").AddComponent<Reward>().Active = doubled;
        var player = Carrier(f, player: true);

        var taken = new List<Pickable>();
        for (int i = 0; i < notes; i++)
        {
            var note = f.Take(cash);
            taken.Add(note);
            player.AddPickable(note);
        }
        // Checked before any frame has run: the credit comes within AddPickable, and the notes
        // stay in neither stack.
        Assert.Equal(100 + credited, balance.RuntimeValue);
        Assert.Empty(player.InventoryInvisible.Pickables);
        Assert.Empty(player.InventoryVisible.Pickables);

        Settle(f);
        // The second look, after the notes have come to rest, proves that arrival does not credit
        // them again and that they are back in their pool.
        Assert.Equal(100 + credited, balance.RuntimeValue);
        Assert.All(taken, n => Assert.True(cash.Pool!.IsIdle(n)));
    }

    [Fact]
    public void TheDoubledRewardCountsOnlyWhileActive()
    {
        var f = new ItemFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        var balance = new IntVariable("Count", "Count");
        cash.Variable = balance;
        var reward = f.World.CreateObject("Ads").AddComponent<Reward>();
        var player = Carrier(f, player: true);

        // The reward is asked for at each note, so one note counts 10, the next 5, and the sum is
        // 15.
        reward.Active = true;
        player.AddPickable(f.Take(cash));
        reward.Active = false;
        player.AddPickable(f.Take(cash));
        Assert.Equal(15, balance.RuntimeValue);
    }

    [Fact]
    public void CountedKindsFollowTheNumberCarriedAndUncountedKindsChangeNothing()
    {
        var f = new ItemFixture();
        var pizza = f.Kind("Pizza");
        // This kind has no Variable, so carrying it must leave the pizza count alone and must not
        // fail.
        var trash = f.Kind("Trash", visible: false);
        var pizzas = new IntVariable("Count", "Count");
        pizza.Variable = pizzas;
        var worker = Carrier(f, player: false);

        worker.AddPickable(f.Take(pizza));
        worker.AddPickable(f.Take(pizza));
        worker.AddPickable(f.Take(trash));
        Assert.Equal(2, pizzas.RuntimeValue);
        Assert.True(worker.TakePickable(pizza, out _));
        Assert.Equal(1, pizzas.RuntimeValue);
        Assert.True(worker.TakePickable(trash, out _));
        Assert.Equal(1, pizzas.RuntimeValue);
    }

    [Fact]
    public void ADisabledManagerStopsCounting()
    {
        var f = new ItemFixture();
        var pizza = f.Kind("Pizza");
        var pizzas = new IntVariable("Count", "Count");
        pizza.Variable = pizzas;
        var worker = Carrier(f, player: false);
        // Disabling stops the count from following. The pizza added meanwhile is not made up for
        // later: after a second one the count is 1, not 2.
        worker.Enabled = false;
        worker.AddPickable(f.Take(pizza));
        Assert.Equal(0, pizzas.RuntimeValue);
        worker.Enabled = true;
        worker.AddPickable(f.Take(pizza));
        Assert.Equal(1, pizzas.RuntimeValue);
    }

    [Fact]
    public void KindsAreRoutedByVisibility()
    {
        var f = new ItemFixture();
        var pizza = f.Kind("Pizza");
        var secret = f.Kind("Recipe", visible: false);
        var worker = Carrier(f, player: false);
        worker.AddPickable(f.Take(pizza));
        var hidden = f.Take(secret);
        worker.AddPickable(hidden);
        Settle(f);

        Assert.Single(worker.InventoryVisible.Pickables);
        Assert.Single(worker.InventoryInvisible.Pickables);
        Assert.False(hidden.GameObject.ActiveSelf);
        // GetCapacity leaves out the hidden recipe: two items are carried and it answers 1.
        Assert.Equal(1, worker.GetCapacity());
        Assert.False(worker.IsEmpty());

        // A hidden item was switched off while carried, so taking it out has to switch it on again
        // and free it from its parent.
        Assert.True(worker.TakePickable(secret, out var back));
        Assert.True(back.GameObject.ActiveSelf);
        Assert.Null(back.Transform.Parent);
    }

    [Fact]
    public void GetCapacityCountsItemsWhateverTheCapacity()
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var worker = Carrier(f, player: false, layers: 9);
        for (int i = 0; i < 4; i++) worker.AddPickable(f.Take(box));
        // GetCapacity answers with the number carried and GetCapacityCustom with the limit.
        Assert.Equal(4, worker.GetCapacity());
        Assert.Equal(9, worker.GetCapacityCustom());
        // The 2 is not added to the limit of 9: with 11 places, four items would not make the
        // worker full.
        worker.IncreaseCapacity(2);
        Assert.True(worker.IsFull());
    }

    [Fact]
    public void RandomTakesNeverDrawFromAnEmptyStack()
    {
        var f = new ItemFixture(seed: 7);
        var pizza = f.Kind("Pizza");
        var hiddenKind = f.Kind("Hidden", visible: false);
        var worker = Carrier(f, player: false);
        // Only the hidden stack is filled. A draw that could fall on the empty visible stack would
        // fail some of the six takes below.
        for (int i = 0; i < 6; i++) worker.AddPickable(f.Take(hiddenKind));

        for (int i = 0; i < 6; i++)
        {
            Assert.True(worker.TakeRandomPickable(out var p));
            Assert.Same(hiddenKind, p.Definition);
        }
        // With both stacks empty the take returns false and a null item, so a caller must look at
        // the result first.
        Assert.False(worker.TakeRandomPickable(out var none));
        Assert.Null(none);
        _ = pizza;
    }

    [Fact]
    public void ARandomTakeOfAnUnsellableItemFailsWithoutASecondDraw()
    {
        var f = new ItemFixture();
        var junk = f.Kind("Junk", sellable: false);
        var worker = Carrier(f, player: false);
        for (int i = 0; i < 3; i++) worker.AddPickable(f.Take(junk));
        // Twenty tries give a lucky draw ample chance to show; each must fail and leave the three
        // items where they are.
        for (int i = 0; i < 20; i++) Assert.False(worker.TakeRandomPickable(out _));
        Assert.Equal(3, worker.GetCapacity());
    }

    [Fact]
    public void AFullCarrierCannotTakeTheKindItsStackHolds()
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var hiddenKind = f.Kind("Hidden", visible: false);
        var worker = Carrier(f, player: false, layers: 2);
        worker.AddPickable(f.Take(box));
        worker.AddPickable(f.Take(box));
        // The two stacks fill up separately: 2 of 2 visible places are taken, yet a hidden kind
        // still fits.
        Assert.False(worker.CanTakePickable(box));
        Assert.True(worker.CanTakePickable(hiddenKind));
    }

    /// <summary>
    /// The four rows are the full table of the two flags: an open window without an order is not
    /// enough, nor an order at a closed window.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void ADriveThruCarTakesOnlyWhileTheWindowServesAnOrder(bool open, bool ordered, bool takes)
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var gate = f.World.CreateObject("DriveThru").AddComponent<Gate>();
        gate.Open = open;
        gate.Ordered = ordered;
        var car = Carrier(f, player: false);
        car.isDriveThruCustomer = true;
        Assert.Equal(takes, car.CanTakePickable(box));
    }

    /// <summary>
    /// The gate's flags stay false here, so AddPickable releases the drops without asking the gate;
    /// that question belongs to CanTakePickable. A car served twice gives two releases, with a
    /// counter on the kind or without.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachItemACarReceivesReleasesOneCashDropWhetherOrNotItsKindIsCounted(bool counted)
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        box.Variable = counted ? new IntVariable("Count", "Count") : null;
        var gate = f.World.CreateObject("DriveThru").AddComponent<Gate>();
        var car = Carrier(f, player: false);
        car.isDriveThruCustomer = true;
        car.AddPickable(f.Take(box));
        car.AddPickable(f.Take(box));
        Assert.Equal(2, gate.Releases);
    }

    [Fact]
    public void ForcedReleaseReturnsTheStackToItsPoolWithoutReportingRemovals()
    {
        var f = new ItemFixture();
        var pizza = f.Kind("Pizza");
        var pizzas = new IntVariable("Count", "Count");
        pizza.Variable = pizzas;
        var customer = Carrier(f, player: false);
        var held = new[] { f.Take(pizza), f.Take(pizza) };
        foreach (var p in held) customer.AddPickable(p);

        // The pizzas go back to the pool with no parent, but this is not a take: the kind's
        // counter and the customer's own count both stay at 2.
        customer.ForcedReleasedPickableToPool();

        Assert.All(held, p =>
        {
            Assert.True(pizza.Pool!.IsIdle(p));
            Assert.Null(p.Transform.Parent);
        });
        Assert.Equal(2, pizzas.RuntimeValue);
        Assert.Equal(2, customer.GetCapacity());
    }

    [Fact]
    public void TheFullMarkerFollowsTheStackExceptWhileItHoldsTrash()
    {
        var f = new ItemFixture();
        var box = f.Kind("PBox");
        var trash = f.Kind("Trash");
        var player = Carrier(f, player: true, layers: 2, name: "Player");
        var hands = f.World.CreateObject("Hands", player.Transform);
        // The stacking point and the marker hang under the player's hands; the marker starts
        // hidden so that its first appearance can be seen.
        player.InventoryVisible.StackingPoint = hands.Transform;
        var marker = f.World.CreateObject("Max", hands.Transform);
        marker.SetActive(false);
        player.maxCanvas = marker;

        player.AddPickable(f.Take(box));
        // The marker is brought up to date by the frame, so each change of the stack needs a tick
        // before the check.
        f.World.Tick(0.02f);
        Assert.False(marker.ActiveSelf);
        player.AddPickable(f.Take(box));
        f.World.Tick(0.02f);
        Assert.True(marker.ActiveSelf);
        player.TakePickable(box, out _);
        f.World.Tick(0.02f);
        Assert.False(marker.ActiveSelf);
        player.TakePickable(box, out _);
        // This frame also releases the lock on boxes; without it the player would refuse the trash
        // below.
        f.World.Tick(0.02f);

        player.AddPickable(f.Take(trash));
        player.AddPickable(f.Take(trash));
        f.World.Tick(0.02f);
        Assert.False(marker.ActiveSelf); // full of trash: left as it was
        // Shown by hand to test the other direction: with trash in the stack the marker is not
        // hidden either, even though one of the two places is free again.
        marker.SetActive(true);
        player.TakePickable(trash, out _);
        f.World.Tick(0.02f);
        Assert.True(marker.ActiveSelf);
    }

    [Fact]
    public void ThePlayerHearsAndFeelsEachCountedPickAndDropAndAWorkerIsSilent()
    {
        var f = new ItemFixture();
        var output = new RecordingAudioOutput();
        f.World.Audio.Output = output;
        var fx = FX_Manager.Create(f.World);
        var pizza = f.Kind("Pizza");
        // The test covers kinds with a counter, so the pizza gets one before anything is picked
        // up.
        pizza.Variable = new IntVariable("Count", "Count");
        var player = Carrier(f, player: true);
        var worker = Carrier(f, player: false);

        player.AddPickable(f.Take(pizza));
        player.AddPickable(f.Take(pizza));
        player.TakePickable(pizza, out _);
        // The worker's pick and drop must add nothing: the totals below are the player's two picks
        // and one drop, not three and two.
        worker.AddPickable(f.Take(pizza));
        worker.TakePickable(pizza, out _);

        Assert.Equal(2, output.CountOneShots(fx.pick!));
        Assert.Equal(1, output.CountOneShots(fx.drop!));
        Assert.Equal(2, f.World.App.Haptics.CountOf(HapticPulse.MediumImpact));
        Assert.Equal(1, f.World.App.Haptics.CountOf(HapticPulse.RigidImpact));
    }

    /// <summary>
    /// The lock needs a player, something in hand and goods of another kind. Each later row breaks
    /// one of these: the same kind, money instead of goods, empty hands, and a carrier that is not
    /// the player.
    /// </summary>
    [Theory]
    [InlineData(true, "PBox", "Pizza", true)]
    [InlineData(true, "PBox", "PBox", false)]
    [InlineData(true, "PBox", "Cash", false)]
    [InlineData(true, null, "Pizza", false)]
    [InlineData(false, "PBox", "Pizza", false)]
    public void TheKindLockHoldsOnlyThePlayerCarryingAnotherKindAgainstGoods(bool isPlayer, string? carrying, string product, bool locked)
    {
        var f = new ItemFixture();
        var kinds = new Dictionary<string, PickableDefinition>
        {
            ["PBox"] = f.Kind("PBox"),
            ["Pizza"] = f.Kind("Pizza"),
            ["Cash"] = f.Kind("Cash", visible: false, economy: true),
        };
        var carrier = Carrier(f, isPlayer);
        // With null the player stays empty-handed, and no lock is set.
        if (carrying != null) carrier.AddPickable(f.Take(kinds[carrying]));
        Assert.Equal(locked, carrier.IsKindLockedAgainst(kinds[product]));
    }
}
