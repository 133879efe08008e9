namespace Hollowpine.Engine;

/// <summary>Clips, sources and one-shot playback routed to an output the host provides.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) => _world = world;
    public World World => _world;

    /// <summary>The host's output; null plays nothing (headless default).</summary>
    public IAudioOutput? Output { get; set; }
}
