/*
 * Exercises the small reacting objects of the shop: the door zone, the info panels, the bobbing
 * marker, the arrival trigger and the canvas button. Each test builds its own world, so no state
 * passes between them. The zone tests share one pattern: Zone makes a trigger box, Body makes a
 * tagged figure parked at Away, and Move puts the figure somewhere and ticks until the trigger has
 * seen it. The button tests feed screen points to the input and count how often the click callback
 * ran.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.Zones;

public class PropsTests
{
    /// <summary>
    /// Far outside the zones, which reach one unit to each side of their centre, so a body parked
    /// here touches none of them.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 20f);

    /// <summary>
    /// The body is kinematic, so it stays where a test puts it. The tag doubles as the object's
    /// name.
    /// </summary>
    private static GameObject Body(World world, string tag, Vector3 at)
    {
        var go = world.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go;
    }

    /// <summary>
    /// The box is raised by one unit, so it spans heights 0 to 2 and one unit to each side; a body
    /// standing at height 0 with radius 0.3 reaches into it.
    /// </summary>
    private static GameObject Zone(World world, string name)
    {
        var go = world.CreateObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        box.Center = new Vector3(0f, 1f, 0f);
        return go;
    }

    /// <summary>
    /// Jumps straight to the target without crossing the space between, then gives the triggers
    /// three frames to notice what was left and entered.
    /// </summary>
    private static void Move(World world, GameObject body, Vector3 to)
    {
        body.Transform.Position = to;
        for (int i = 0; i < 3; i++) world.Tick(0.02f);
    }

    /// <summary>
    /// Two different tags count towards the door and \"Worker\" does not. With both counted bodies
    /// inside, the first one leaving takes the count from 2 to 1, which must keep the door open; it
    /// closes when the count is back at 0.
    /// </summary>
    [Fact]
    public void The_door_stays_open_while_anyone_it_counts_is_inside()
    {
        var world = new World(1);
        var door = world.CreateObject("Door").AddComponent<DoorLeaves>();
        var trigger = Zone(world, "DoorZone").AddComponent<ShopSmartDoorTrigger>();
        trigger.door = door;
        var first = Body(world, "Customer", Away);
        var second = Body(world, "CustomerDoorTag", Away + Vector3.UnitX * 3);
        var stranger = Body(world, "Worker", Away - Vector3.UnitX * 3);
        world.Tick(0.02f);

        Move(world, stranger, Vector3.Zero);
        Assert.False(door.IsOpen);
        Move(world, first, Vector3.Zero);
        Move(world, second, new Vector3(0.3f, 0f, 0f));
        Assert.True(door.IsOpen);
        Move(world, first, Away);
        Assert.True(door.IsOpen);
        Move(world, second, Away + Vector3.UnitX * 3);
        Assert.False(door.IsOpen);
        Assert.Equal(0, trigger.peopleInTrigger);
    }

    [Fact]
    public void A_door_without_its_leaves_logs_an_error_once()
    {
        var world = new World(1);
        Zone(world, "DoorZone").AddComponent<ShopSmartDoorTrigger>();
        // Several frames are run so that an error repeated per frame would raise the count above
        // 1.
        for (int i = 0; i < 3; i++) world.Tick(0.02f);
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void An_info_panel_pops_up_while_the_player_is_near_and_shrinks_away_when_they_leave()
    {
        var world = new World(1);
        var zone = Zone(world, "InfoZone");
        var popup = zone.AddComponent<InteractablePopup>();
        popup._canvas = world.CreateObject("Panel", zone.Transform);
        var player = Body(world, "Player", Away);
        player.AddComponent<TillhouseMover>();
        // A customer body without the player's tag or mover; its entry must not open the panel.
        var passerBy = Body(world, "Customer", Away + Vector3.UnitX * 3);
        world.Tick(0.02f);
        Assert.False(popup.IsShown);

        Move(world, passerBy, Vector3.Zero);
        Assert.False(popup.IsShown);
        Move(world, player, Vector3.Zero);
        Assert.True(popup.IsShown);
        // Gives the panel 0.6 s to finish growing to its full scale.
        for (int i = 0; i < 30; i++) world.Tick(0.02f);
        Assert.Equal(1f, popup._canvas.Transform.LocalScale.X, 3);
        Move(world, player, Away);
        for (int i = 0; i < 15; i++) world.Tick(0.02f);
        Assert.False(popup.IsShown);
    }

    /// <summary>
    /// The zones cover x from -1 to 1 and from 0.5 to 2.5, so they overlap between 0.5 and 1. At
    /// -0.5 the player touches the counter's zone alone, and at 0.75 both.
    /// </summary>
    [Fact]
    public void Of_two_info_panels_side_by_side_only_the_one_the_player_came_near_last_shows()
    {
        var world = new World(1);
        InteractablePopup Popup(float x)
        {
            var zone = Zone(world, "InfoZone");
            zone.Transform.Position = new Vector3(x, 0f, 0f);
            var popup = zone.AddComponent<InteractablePopup>();
            popup._canvas = world.CreateObject("Panel", zone.Transform);
            return popup;
        }
        var counter = Popup(0f);
        var tipJar = Popup(1.5f);
        var player = Body(world, "Player", Away);
        player.AddComponent<TillhouseMover>();
        world.Tick(0.02f);

        Move(world, player, new Vector3(-0.5f, 0f, 0f)); // by the counter only
        Move(world, player, new Vector3(0.75f, 0f, 0f)); // by both
        for (int i = 0; i < 30; i++) world.Tick(0.02f);
        Assert.Equal((false, true), (counter.IsShown, tipJar.IsShown));

        // The player has been inside the counter's zone all along, so its panel has to return
        // without a new entry, just because the tip jar's was left.
        Move(world, player, new Vector3(-0.5f, 0f, 0f)); // left the tip jar, still by the counter
        for (int i = 0; i < 30; i++) world.Tick(0.02f);
        Assert.Equal((true, false), (counter.IsShown, tipJar.IsShown));
    }

    [Fact]
    public void A_marker_switched_off_and_on_carries_on_from_where_it_paused()
    {
        var world = new World(1);
        var marker = world.CreateObject("Marker");
        var tweener = marker.AddComponent<InteractableTweener>();
        for (int i = 0; i < 25; i++) world.Tick(0.02f);
        float height = marker.Transform.LocalPosition.Y;
        // The marker must be caught partway up; at either end of its path, starting over could not
        // be told from carrying on.
        Assert.InRange(height, 0.2f, 0.8f);
        marker.SetActive(false);
        // Half a second passes while the marker is off. It must not count towards the movement, so
        // the height is the same on return and still rising one frame later.
        world.Tick(0.5f);
        marker.SetActive(true);
        Assert.Equal(height, marker.Transform.LocalPosition.Y, 4);
        world.Tick(0.02f);
        Assert.True(marker.Transform.LocalPosition.Y > height);
    }

    [Fact]
    public void The_destination_trigger_reveals_its_button_once_and_is_gone()
    {
        var world = new World(1);
        var button = world.CreateObject("Button");
        var trigger = Zone(world, "Arrival").AddComponent<EnableDestinationBtn>();
        trigger.destinationButton = button;
        var player = Body(world, "Player", Away);
        world.Tick(0.02f);
        // The button was created active, so it is the trigger that hides it at the start.
        Assert.False(button.ActiveSelf);
        Move(world, player, Vector3.Zero);
        Assert.True(button.ActiveSelf);
        Assert.True(trigger.IsDestroyed);
    }

    /// <summary>
    /// Returns the count as a function, since a plain number would be copied as 0 before any tap.
    /// The tick lets the button see a frame without a press before the test sends one.
    /// </summary>
    private static (World, WorldCanvasButton, Func<int>) Button()
    {
        var world = new World(1);
        var canvas = world.Ui.CreateCanvas("Panel");
        var rect = world.Ui.CreateRect("Button", canvas.Transform);
        rect.Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(200f, 100f));
        var button = rect.GameObject.AddComponent<WorldCanvasButton>();
        int fired = 0;
        button.onButtonClick = () => fired++;
        world.Tick(0.02f);
        return (world, button, () => fired);
    }

    /// <summary>
    /// Input is given in screen points while the tests think in canvas units, so each point is
    /// converted through the button's own canvas.
    /// </summary>
    private static Vector2 ScreenOf(WorldCanvasButton button, Vector2 canvasPoint) =>
        button.World.Ui.CanvasToScreen(button.GetComponent<RectTransform>()!.Canvas!, canvasPoint);

    /// <summary>
    /// The button covers x from 100 to 300 and y from 100 to 200 in canvas units. The pairs 299.99
    /// and 300, and 100 and 200, pin down which side of each edge still counts.
    /// </summary>
    [Theory]
    [InlineData(100f, 150f, true)]   // left edge
    [InlineData(299.99f, 150f, true)]
    [InlineData(300f, 150f, false)]  // right edge
    [InlineData(200f, 100f, true)]   // one edge of the height
    [InlineData(200f, 200f, false)]  // the other
    [InlineData(50f, 150f, false)]
    public void A_tap_fires_only_inside_the_rectangle_counting_its_left_and_bottom_edges(float x, float y, bool fires)
    {
        var (world, button, fired) = Button();
        // The conversion succeeds for points outside the rectangle too, so its result alone cannot
        // decide whether a tap fires.
        var rect = button.GetComponent<RectTransform>()!;
        // The rectangle's own units: its left and its low edge are in, its right and high edge out.
        Assert.True(rect.ScreenToLocal(ScreenOf(button, new Vector2(x, y)), out _));
        world.Input.SetPointer(ScreenOf(button, new Vector2(x, y)), true);
        world.Tick(0.02f);
        Assert.Equal(fires ? 1 : 0, fired());
    }

    [Fact]
    public void One_tap_seen_by_touch_mouse_and_click_fires_once_and_the_next_tap_fires_again()
    {
        var (world, button, fired) = Button();
        var inside = ScreenOf(button, new Vector2(200f, 150f));
        // Touch and mouse report the same press in one frame, and the click follows after the
        // release; all three must add up to one call.
        world.Input.SetTouches(new[] { new Touch(0, inside, TouchPhase.Began) });
        world.Input.SetPointer(inside, true);
        world.Tick(0.02f);
        world.Input.ClearTouches();
        world.Input.SetPointer(inside, false);
        world.Tick(0.02f);
        button.OnPointerClick();
        Assert.Equal(1, fired());

        // A new press after the release must count again, so whatever suppressed the repeats may
        // not outlast the first tap.
        world.Input.SetPointer(inside, true);
        world.Tick(0.02f);
        world.Input.SetPointer(inside, false);
        world.Tick(0.02f);
        Assert.Equal(2, fired());
    }
}
