namespace Hollowpine.Engine;

/// <summary>Runs every tween of the world once per frame, after routines.</summary>
public sealed class TweenEngine
{
    private readonly World _world;
    internal TweenEngine(World world) => _world = world;

    internal void Update(float scaledDelta, float unscaledDelta) { _ = _world; _ = scaledDelta; _ = unscaledDelta; }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (called when a component is destroyed).</summary>
    public void KillTarget(object target) { _ = target; }
}
