namespace Hollowpine.Engine;

/// <summary>Screen and world canvases, pointer hit testing.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;
    internal void EndFrame() { _ = _world; }
}
