using Hollowpine.Engine;

/// <summary>Runs its response whenever its game event is raised, while it is enabled.</summary>
public sealed class GameEventListener : Component
{
    public GameEvent? gameEvent;
    public CustomGameEvent response = new();

    protected override void OnEnable()
    {
        if (gameEvent == null)
        {
            World.Log.Warning("GameEventListener has no game event to listen to.", this);
            return;
        }
        gameEvent.RegisterListener(this);
    }

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);

    public void OnEventRaised(Component? sender, object? data) => response.Invoke(sender, data);
}
