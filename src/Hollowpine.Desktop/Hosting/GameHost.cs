using Hollowpine.Desktop.Cli;
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// The host's entry: parses the command line, settles the data folder and takes its lock (one copy
/// per folder, see <see cref="InstanceLock"/>), runs the game headless or in a window, and at the end
/// sends the quit notification (the game saves there) and writes the report. Exit codes: 0 done; 1 the
/// run finished but its report or screenshot could not be written; 2 a bad command line, an unusable
/// data folder, another copy running on the folder, or no display; 3 the game stopped on an unexpected
/// error (see <see cref="CrashReporter"/>).
/// </summary>
public static class GameHost
{
    public const int ExitOk = 0;
    public const int ExitOutputFailed = 1;
    public const int ExitUsage = CommandLine.UsageExitCode;
    public const int ExitCrashed = CrashReporter.ExitCrashed;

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

        // Before anything is read or written there: a second copy leaves the folder as it found it.
        using var instance = InstanceLock.TryTake(dataFolder, out var lockProblem);
        if (instance == null)
        {
            env.Error.WriteLine("Hollowpine.Desktop: " + lockProblem);
            return ExitUsage;
        }

        using var crash = new CrashReporter(env, dataFolder);
        var injection = CrashInjection.From(env.GetVariable);
        try
        {
            return options.Headless ? RunHeadless(options, dataFolder, env, crash, injection) : WindowHost.Run(options, dataFolder, env, crash, injection);
        }
        catch (Exception e)
        {
            return crash.Report(e);
        }
    }

    private static int RunHeadless(RunOptions options, string dataFolder, HostEnvironment env, CrashReporter crash, CrashInjection injection)
    {
        var stats = new RunStats();
        var world = CreateWorld(options, dataFolder, env, crash, null, static w => w.App.DrawsScene = false);
        HeadlessRunner.Run(world, options, stats, env.Stop, () =>
        {
            crash.ThrowIfAnotherThreadFailed();
            injection.BeforeFrame(world);
        });
        return Finish(world, stats, stats.AllocatedBytesPerFrame(), options, env, ExitOk);
    }

    /// <summary>
    /// Makes the game's world with the host's log sinks attached (the console, and "hollowpine.log" in
    /// the data folder, which begins with the <see cref="RunHeader"/>); <paramref name="configure"/> adds
    /// the window's services (or says nothing is drawn). The crash reporter gets the world as soon as it exists.
    /// </summary>
    internal static World CreateWorld(RunOptions options, string dataFolder, HostEnvironment env, CrashReporter crash, RunHeader.Screen? screen, Action<World>? configure)
    {
        var sink = new ConsoleLogSink(env);
        var gameOptions = new GameOptions(options.Seed, dataFolder, options.Autoplay, BackgroundSaves: true, Language: options.Language);
        return HollowpineGame.CreateWorld(gameOptions, world =>
        {
            crash.World = world;
            // The file first: an entry a player (or a test) sees on the console is already in the log file.
            var file = world.App.StartFileLog();
            if (file.IsBroken) env.Error.WriteLine($"Hollowpine.Desktop: no log file ({file.FailureMessage}); logging to the console only");
            world.Log.AddSink(sink.Write);
            world.App.Quitting += sink.Flush;
            RunHeader.WriteTo(world.Log, RunHeader.Lines(options.Seed, dataFolder, DateTimeOffset.Now, screen));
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
