namespace Hollowpine.Desktop.Hosting;

/// <summary>A flag another thread raises to end the run at the next frame.</summary>
public sealed class StopSignal
{
    private volatile bool _requested;
    public bool IsRequested => _requested;
    public void Request() => _requested = true;
}
