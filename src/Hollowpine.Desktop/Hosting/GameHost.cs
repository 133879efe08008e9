using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// The host's entry: parses the command line, settles the data folder, runs the game headless or
/// in a window, and at the end sends the quit notification (the game saves there) and writes the
/// report. Exit codes: 0 done; 1 the run finished but its report or screenshot could not be
/// written; 2 a bad command line, an unusable data folder or no display.
/// </summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitOutputFailed = 1;
    public const int ExitUsage = CommandLine.UsageExitCode;

    public static int Run(IReadOnlyList<string> args, HostEnvironment env)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            env.Error.WriteLine(parsed.Error);
            env.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            env.Output.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            env.Output.WriteLine(HollowpineGame.Title + " " + GameVersion.Full);
            return ExitOk;
        }

        var dataFolder = DataFolderLocator.Resolve(options.DataDir, env.GetVariable);
        var problem = DataFolderLocator.Ensure(dataFolder);
        if (problem != null)
        {
            env.Error.WriteLine("Hollowpine.Desktop: " + problem);
            return ExitUsage;
        }

        return options.Headless ? RunHeadless(options, dataFolder, env) : WindowHost.Run(options, dataFolder, env);
    }

    private static int RunHeadless(RunOptions options, string dataFolder, HostEnvironment env)
    {
        var stats = new RunStats();
        var world = CreateWorld(options, dataFolder, env, null);
        HeadlessRunner.Run(world, options, stats, env.Stop);
        return Finish(world, stats, stats.AllocatedBytesPerFrame(), options, env, ExitOk);
    }

    /// <summary>
    /// Makes the game's world with the host's log sinks attached (the console, and "hollowpine.log" in
    /// the data folder); <paramref name="configure"/> adds the window's services.
    /// </summary>
    internal static World CreateWorld(RunOptions options, string dataFolder, HostEnvironment env, Action<World>? configure)
    {
        var sink = new ConsoleLogSink(env);
        var gameOptions = new GameOptions(options.Seed, dataFolder, options.Autoplay, BackgroundSaves: true, Language: options.Language);
        return HollowpineGame.CreateWorld(gameOptions, world =>
        {
            world.Log.AddSink(sink.Write);
            world.App.Quitting += sink.Flush;
            var file = world.App.StartFileLog();
            if (file.IsBroken) env.Error.WriteLine($"Hollowpine.Desktop: no log file ({file.FailureMessage}); logging to the console only");
            else world.Log.Info($"{HollowpineGame.Title} {GameVersion.Full}, seed {options.Seed}, data folder {dataFolder}");
            configure?.Invoke(world);
        });
    }

    /// <summary>Quit notification, then the report. Returns <paramref name="exitCode"/>, or 1 if the report cannot be written.</summary>
    internal static int Finish(World world, RunStats stats, double allocatedBytesPerFrame, RunOptions options, HostEnvironment env, int exitCode)
    {
        world.NotifyApplicationQuit();
        int result = exitCode;
        if (options.ReportPath != null && RunReport.From(world, stats, allocatedBytesPerFrame).WriteTo(options.ReportPath) is string problem)
        {
            env.Error.WriteLine("Hollowpine.Desktop: " + problem);
            result = ExitOutputFailed;
        }
        world.App.FileLog?.Dispose();
        return result;
    }
}
