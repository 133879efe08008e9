/*
 * Checks what carrying does to the player: when it may interact, how its arms are posed, where
 * items stack and when the full marker shows. Scene wraps a PlayerFixture and adds a pizza kind
 * with its own pool. Give moves one item from that pool into the inventory, and Taker removes one
 * during a frame's update, after which the tests read the rig, the pose and the marker.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Game.Tests.Player;

public class CarryingTests
{
    private sealed class Scene
    {
        public readonly PlayerFixture F = new();
        public readonly PickableDefinition Pizza;
        public readonly InventoryManager Inventory;
        public readonly IKRig Rig;

        public Scene()
        {
            Pizza = new PickableDefinition("Pizza");
            var template = new Template("Pizza", w =>
            {
                var go = w.CreateObject("Pizza");
                go.AddComponent(new Pickable(Pizza));
                return go;
            });
            // The pool is not kept in a field because creating it also sets Pizza.Pool, which Give
            // reads. Without this line Give would have no pool to take from.
            _ = new PickablePool(F.World, Pizza, template, 8);
            Inventory = F.PlayerObject.GetComponent<InventoryManager>()!;
            Rig = F.PlayerObject.GetComponentInChildren<IKRig>(includeInactive: true)!;
        }

        public void Give() => Inventory.AddPickable(Pizza.Pool!.TakeFromPool()!);
    }

    /// <summary>Takes one item of a kind from a carrier in its update, as a zone does.</summary>
    private sealed class Taker : Component
    {
        public InventoryManager? From;
        public PickableDefinition? Kind;
        /// <summary>
        /// Lets one take happen per arming. It is cleared before the attempt, so a failed take is
        /// not repeated in the next frame.
        /// </summary>
        public bool Armed;

        protected override void OnUpdate()
        {
            if (!Armed || From == null || Kind == null) return;
            Armed = false;
            if (From.TakePickable(Kind, out var p)) p.ReleaseToPool();
        }
    }

    [Fact]
    public void The_player_is_a_carrier_recognised_by_its_mover()
    {
        var s = new Scene();
        var mover = s.F.PlayerObject.GetComponent<TillhouseMover>();
        Assert.NotNull(mover);
        Assert.True(mover!.IsInteractable);
        Assert.True(s.Inventory.isPlayer);
        Assert.True(s.Inventory.IsInteractable);
        // Any input on the mover means the player is walking, which turns interaction off. The
        // inventory was ready a moment ago and must follow the mover's answer.
        mover._currentInputVector = new Vector3(0.5f, 0, 0);
        Assert.False(s.Inventory.IsInteractable);   // the manager took the mover as its switch
    }

    [Fact]
    public void Carrying_raises_the_arms_and_the_last_item_leaving_lowers_them_the_same_frame()
    {
        var s = new Scene();
        Assert.False(s.Rig.Enabled);
        // Two items, so that the first take leaves one and the arms stay up. Only the second take
        // empties the inventory.
        s.Give();
        s.Give();
        s.F.Tick();
        Assert.True(s.Rig.Enabled);

        var taker = s.F.World.CreateObject("Zone").AddComponent<Taker>();
        taker.From = s.Inventory;
        taker.Kind = s.Pizza;
        taker.Armed = true;
        s.F.Tick();
        Assert.True(s.Rig.Enabled);                  // one left
        taker.Armed = true;
        // The item goes during this frame's update, and the rig must already be off when the same
        // tick ends, not one frame later.
        s.F.Tick();
        Assert.True(s.Inventory.IsEmpty());
        Assert.False(s.Rig.Enabled);
    }

    [Fact]
    public void The_held_arms_reach_forward_under_the_stack()
    {
        var s = new Scene();
        var arm = s.F.PlayerObject.Transform.Find("Model")!.Find("ArmR")!;
        // Read before anything is carried, so that the reach is measured from the hanging arm.
        float hanging = arm.LocalPosition.Z;
        s.Give();
        // The arms blend forward over several frames, and 30 are enough for the carry weight to
        // reach 1.
        s.F.Tick(30);
        Assert.True(arm.LocalPosition.Z - hanging > 0.25f, $"hand moved only {arm.LocalPosition.Z - hanging}");
        var pose = s.F.PlayerObject.GetComponentInChildren<HumanoidPose>()!;
        Assert.Equal(1f, pose.CarryWeight, 3);
    }

    [Fact]
    public void Items_stack_on_the_point_in_front_of_the_player_and_the_full_marker_shows_when_full()
    {
        var s = new Scene();
        var marker = s.Inventory.maxCanvas!;
        Assert.False(marker.ActiveSelf);
        // The count comes from the stack layout itself, so the test still fills the inventory
        // exactly if the layout changes.
        for (int i = 0; i < s.Inventory.InventoryVisible.RowColumnHeight.GetCapacity(); i++) s.Give();
        s.F.Tick(30);
        Assert.True(s.Inventory.IsFull());
        Assert.True(marker.ActiveSelf);
        var first = s.Inventory.InventoryVisible.GetVisibleInventory()[0];
        Assert.Equal("StackPoint", first.Transform.Parent!.GameObject.Name);
        // The marker hangs on the same stack point as the items, so it moves along with them.
        Assert.Same(marker.Transform.Parent, first.Transform.Parent);
    }

    [Fact]
    public void The_game_manager_finds_the_players_inventory()
    {
        var world = new World(1);
        var player = PlayerFactory.Build(world, Vector3.Zero);
        // The manager is handed only the player object and has to find the inventory on it by
        // itself.
        var manager = GameManagerFactory.Build(world, player, Vector3.Zero);
        Assert.Same(player.GetComponent<InventoryManager>(), manager.PlayerInventoryManager);
        Assert.IsAssignableFrom<IInteractor>(player.GetComponent<TillhouseMover>());
    }
}
