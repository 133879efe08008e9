using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var env = HostEnvironment.FromProcess();
        Console.CancelKeyPress += (_, e) =>
        {
            // The first Ctrl+C ends the run as a closed window would (save, report); a second one kills.
            if (env.Stop.IsRequested) return;
            e.Cancel = true;
            env.Stop.Request();
        };
        return GameHost.Run(args, env);
    }
}
