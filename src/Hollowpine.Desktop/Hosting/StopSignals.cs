using System.Runtime.InteropServices;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM (a system shutdown, <c>kill</c>) and SIGHUP (a log-out, a closed
/// terminal) end the run as closing the window does: the game saves, the report is written and the
/// exit code is 0. A second signal of any of them, while the first is still being handled, is left to
/// its default and ends the process at once.
/// </summary>
public static class StopSignals
{
    public static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    /// <summary>Registers the handlers; they stay until the returned object is disposed.</summary>
    public static IDisposable Listen(StopSignal stop)
    {
        var registrations = new List<PosixSignalRegistration>(Handled.Length);
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (stop.IsRequested) return;
                    context.Cancel = true;
                    stop.Request();
                }));
            }
            catch (PlatformNotSupportedException) { } // a system without this signal
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list) r.Dispose();
            list.Clear();
        }
    }
}
