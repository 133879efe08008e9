/*
 * Starts the process: stop signals are hooked before GameHost runs and released after it returns.
 */
using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var env = HostEnvironment.FromProcess();
        using var signals = StopSignals.Listen(env.Stop);
        return GameHost.Run(args, env);
    }
}
