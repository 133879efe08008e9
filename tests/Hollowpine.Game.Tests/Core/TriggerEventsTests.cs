/*
 * Checks how TriggerEvents turns a body's tag into enter, exit and cashier events. Make builds a
 * zone whose listeners append to one shared list, so a test can compare which events ran, in what
 * order and how often. Most tests call HandleContact directly; the last one moves a body through a
 * real trigger volume and lets the world's ticks report the contacts.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Core;

public class TriggerEventsTests
{
    private readonly World _world = new();
    private readonly List<string> _calls = new();

    private TriggerEvents Make(params string[]? tags)
    {
        var t = _world.CreateObject("Zone").AddComponent<TriggerEvents>();
        // Null leaves the component's own default tags in place, whereas an empty array replaces
        // them with no tags at all.
        if (tags != null) t.targetTags = tags;
        t.onEnter.AddListener(() => _calls.Add("enter"));
        t.onExit.AddListener(() => _calls.Add("exit"));
        t.onCashier.AddListener(() => _calls.Add("cashier"));
        return t;
    }

    private GameObject Body(string tag)
    {
        var go = _world.CreateObject("Body");
        go.Tag = tag;
        return go;
    }

    [Theory]
    [InlineData("Player", "enter", "exit")]
    [InlineData("Worker", null, null)]
    [InlineData("Cashier", "cashier", "cashier")]
    public void The_default_tag_list_counts_only_the_player_and_reports_cashiers(string tag, string? onEnter, string? onExit)
    {
        var t = Make(null);
        var body = Body(tag);
        t.HandleContact(body, entering: true);
        // A null expectation means that no event of any sort may run, as for the Worker.
        Assert.Equal(onEnter == null ? Array.Empty<string>() : new[] { onEnter }, _calls);
        _calls.Clear();
        t.HandleContact(body, entering: false);
        Assert.Equal(onExit == null ? Array.Empty<string>() : new[] { onExit }, _calls);
    }

    [Fact]
    public void A_cashier_matching_no_tag_is_reported_once_per_tag_tried()
    {
        var t = Make("Player", "Customer", "Worker");
        // None of the three tags is Cashier, so each is tried and each miss reports the cashier,
        // giving three calls for one contact.
        t.HandleContact(Body("Cashier"), entering: true);
        Assert.Equal(new[] { "cashier", "cashier", "cashier" }, _calls);
    }

    [Fact]
    public void The_first_matching_tag_runs_its_response_and_stops()
    {
        // Customer does not match, the first Player does, and the repeated Player is never
        // reached; otherwise enter would run twice.
        var t = Make("Customer", "Player", "Player");
        t.HandleContact(Body("Player"), entering: true);
        Assert.Equal(new[] { "enter" }, _calls);
    }

    [Fact]
    public void The_image_is_shown_on_entering_and_hidden_on_leaving()
    {
        var t = Make(null);
        var image = _world.CreateObject("Marker");
        image.SetActive(false);
        t.hasImage = true;
        t.triggerOnSprite = image;
        // A Worker runs no events under the default tags, so this shows that the image follows the
        // contact and not the tag match.
        var body = Body("Worker");

        t.HandleContact(body, entering: true);
        Assert.True(image.ActiveSelf);
        t.HandleContact(body, entering: false);
        Assert.False(image.ActiveSelf);
    }

    [Fact]
    public void An_empty_tag_list_does_nothing()
    {
        var t = Make(Array.Empty<string>());
        t.HandleContact(Body("Cashier"), entering: true);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_player_body_walking_through_the_volume_runs_enter_then_exit()
    {
        var t = Make(null);
        var volume = t.GameObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2, 2, 2);
        var player = Body("Player");
        // The volume is 2 wide around the zone, so x = 5 lies well outside it.
        player.Transform.Position = new Vector3(5, 0, 0);
        player.AddComponent<SphereCollider>();
        player.AddComponent<Rigidbody>().IsKinematic = true;

        for (int i = 0; i < 3; i++) _world.Tick(0.02f);
        Assert.Empty(_calls);
        player.Transform.Position = Vector3.Zero;
        // Three ticks inside must give one enter, not one per tick.
        for (int i = 0; i < 3; i++) _world.Tick(0.02f);
        Assert.Equal(new[] { "enter" }, _calls);
        player.Transform.Position = new Vector3(5, 0, 0);
        for (int i = 0; i < 3; i++) _world.Tick(0.02f);
        Assert.Equal(new[] { "enter", "exit" }, _calls);
    }
}
