using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

/// <summary>A shared event asset: raising it runs the response of every registered listener.</summary>
public sealed class GameEvent : DataAsset
{
    private readonly List<GameEventListener> listeners = new();

    public GameEvent(string name) : base(name) { }

    /// <summary>Registered listeners, in registration order.</summary>
    public IReadOnlyList<GameEventListener> Listeners => listeners;

    public void Raise() => Raise(null, null);

    public void Raise(object? data) => Raise(null, data);

    public void Raise(Component? sender) => Raise(sender, null);

    /// <summary>
    /// Calls the listeners from the last registered to the first, re-reading the list at each step: a
    /// listener that unregisters itself or later ones does not make the raise skip one not yet called.
    /// When a response removes several listeners, the walk goes on from the end of the shortened list.
    /// </summary>
    public void Raise(Component? sender, object? data)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (i >= listeners.Count)
            {
                i = listeners.Count;
                continue;
            }
            listeners[i].OnEventRaised(sender, data);
        }
    }

    /// <summary>Adds the listener at the end unless it is already registered.</summary>
    public void RegisterListener(GameEventListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);
}
