/*
 * Checks how a raised event reaches its listeners: the order, the arguments, registration tied to
 * the enabled state, and raises during which a response changes the list. A helper builds
 * listeners in one world, wires them to one event and lets each response append its name to a list
 * that the tests compare with the expected calls. xUnit makes a new instance for each test, so
 * these fields start empty every time. The last test covers static counters, which do outlive a
 * test and are put back by hand.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Core;

public class GameEventTests
{
    private readonly World _world = new();
    private readonly GameEvent _event = new("Level Up");
    private readonly List<string> _calls = new();

    /// <summary>
    /// The name is recorded before extra runs, so a listener that unregisters itself or others from
    /// its response still appears in the call list.
    /// </summary>
    private GameEventListener AddListener(string name, Action? extra = null)
    {
        var go = _world.CreateObject(name);
        var l = go.AddComponent<GameEventListener>();
        l.gameEvent = _event;
        // Registration happens on enable; re-enable so the wired event is picked up.
        l.Enabled = false;
        l.Enabled = true;
        l.response.AddListener((_, _) => { _calls.Add(name); extra?.Invoke(); });
        return l;
    }

    [Fact]
    public void Raise_calls_listeners_from_the_last_registered_to_the_first()
    {
        AddListener("a");
        AddListener("b");
        AddListener("c");
        _event.Raise();
        Assert.Equal(new[] { "c", "b", "a" }, _calls);
    }

    [Fact]
    public void Sender_and_data_reach_the_response()
    {
        var l = AddListener("a");
        (Component?, object?) got = default;
        l.response.AddListener((s, d) => got = (s, d));
        _event.Raise(l, "payload");
        Assert.Equal((l, (object)"payload"), (got.Item1, got.Item2));
        // A lone argument that is no component travels as data with a null sender, while a
        // component passed alone, as below, becomes the sender with null data.
        _event.Raise("only data");
        Assert.Equal((null, (object)"only data"), (got.Item1, got.Item2));
        _event.Raise(l);
        Assert.Equal((l, (object?)null), (got.Item1, got.Item2));
    }

    [Fact]
    public void A_listener_registered_twice_is_called_once()
    {
        var l = AddListener("a");
        // AddListener has already registered it through enabling, so this is the second
        // registration.
        _event.RegisterListener(l);
        _event.Raise();
        Assert.Equal(new[] { "a" }, _calls);
    }

    [Fact]
    public void A_listener_is_registered_exactly_while_enabled()
    {
        var l = AddListener("a");
        // The first raise falls in the inactive period and must add nothing, so the one recorded
        // call belongs to the second raise.
        l.GameObject.SetActive(false);
        _event.Raise();
        l.GameObject.SetActive(true);
        _event.Raise();
        Assert.Equal(new[] { "a" }, _calls);
        Assert.Single(_event.Listeners);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_does_not_make_the_raise_skip_one()
    {
        GameEventListener? b = null;
        AddListener("a");
        // The lambda captures the variable b, which is assigned before the raise. Calls go from
        // last to first, so when b leaves from the middle, a still has to get its turn.
        b = AddListener("b", () => _event.UnregisterListener(b!));
        AddListener("c");
        _event.Raise();
        Assert.Equal(new[] { "c", "b", "a" }, _calls);
        Assert.Equal(2, _event.Listeners.Count);
    }

    [Fact]
    public void A_response_that_unregisters_two_listeners_does_not_crash_and_calls_the_rest()
    {
        GameEventListener? c = null, d = null;
        AddListener("a");
        AddListener("b");
        c = AddListener("c");
        // With a, b, c and d at positions 0 to 3, d removes itself and c, leaving two entries. The
        // next position down is 2, now past the end, so the raise must cope with that, leave c
        // uncalled and go on to b and a.
        d = AddListener("d", () => { _event.UnregisterListener(d!); _event.UnregisterListener(c!); });
        _event.Raise();
        Assert.Equal(new[] { "d", "b", "a" }, _calls);
    }

    [Fact]
    public void A_response_that_clears_every_listener_ends_the_raise()
    {
        var all = new List<GameEventListener>();
        all.Add(AddListener("a"));
        // The loop reads the list when the response runs, by which time it holds both listeners,
        // so a is gone before its turn.
        all.Add(AddListener("b", () => { foreach (var l in all) _event.UnregisterListener(l); }));
        _event.Raise();
        Assert.Equal(new[] { "b" }, _calls);
    }

    [Fact]
    public void A_listener_without_an_event_logs_a_warning_and_does_nothing()
    {
        var log = new LogRecorder(_world);
        _world.CreateObject("x").AddComponent<GameEventListener>();
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Game_constants_count_for_the_running_application()
    {
        // The counters are static, so the values found here are put back in the finally block even
        // if an assertion fails. Shoes and shirts are expected relative to them, while the
        // pickable level is set to 4 and becomes 5.
        int p = GameConstants.pickableLevel, s = GameConstants.shoesLevel, t = GameConstants.shirtsLevel;
        try
        {
            GameConstants.SetPickableLevel(4);
            GameConstants.IncrementPickableLevel();
            GameConstants.IncrementShoesLevel();
            GameConstants.IncrementShirtsLevel();
            GameConstants.IncrementShirtsLevel();
            Assert.Equal((5, s + 1, t + 2), (GameConstants.GetPickableLevel(), GameConstants.GetShoesLevel(), GameConstants.GetShirtsLevel()));
        }
        finally
        {
            GameConstants.pickableLevel = p;
            GameConstants.shoesLevel = s;
            GameConstants.shirtsLevel = t;
        }
    }
}
