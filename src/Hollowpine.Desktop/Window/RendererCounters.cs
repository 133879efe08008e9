using Hollowpine.Desktop.Rendering;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Once a minute of the window's run, one log line with what the renderer holds (batch meshes and their
/// buffers, kept label textures and spares) and the process's working set as .NET reports it, so a long run shows which of them grows.
/// </summary>
internal sealed class RendererCounters
{
    public const double IntervalSeconds = 60;

    private double _next = IntervalSeconds;

    /// <summary>The line when a minute has passed since the last one, else null; <paramref name="seconds"/> is the run's real time.</summary>
    public string? Update(double seconds, SceneRenderer renderer, WorldOverlay overlay)
    {
        if (seconds < _next) return null;
        _next = seconds + IntervalSeconds;
        var batches = renderer.BatchMeshes;
        return $"Renderer after {seconds / 60:0} min: {batches.MeshesHeld} batch meshes ({batches.BufferBytes / 1024} KiB of buffers, {batches.SpareMeshes} spare), " +
               $"{batches.Rebuilds} rebuilt, {batches.BufferAllocations} buffer allocations; {overlay.KeptLabels} kept labels, " +
               $"{overlay.SpareTextures} spare textures, {overlay.TexturesMade} label textures made; " +
               $"working set {Environment.WorkingSet / (1024 * 1024)} MiB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB";
    }
}
