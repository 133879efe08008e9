using Hollowpine.Engine;

namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// What happens when the game fails with an exception nothing caught, on the game's thread or any
/// other: the exception and its stack go to the log as an error, the game is saved as on quitting (if
/// that fails too, the log says so), the log is flushed, and one line on standard error says where the
/// log is (a window shows it on screen as well). The run then ends with <see cref="ExitCrashed"/>.
///
/// An exception on another thread is handed to the game's thread, which reports it between two frames
/// (so the save never runs beside a frame); if the game's thread does not take it within a few seconds
/// (it is stuck), the failing thread reports it itself.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    public const int ExitCrashed = 3;
    private static readonly TimeSpan HandOverPatience = TimeSpan.FromSeconds(5);

    private readonly HostEnvironment _env;
    private readonly string _dataFolder;
    private readonly UnhandledExceptionEventHandler _handler;
    private readonly ManualResetEventSlim _reported = new();
    private Exception? _fromOtherThread;
    private int _reporting;

    public CrashReporter(HostEnvironment env, string dataFolder)
    {
        _env = env;
        _dataFolder = dataFolder;
        _handler = OnUnhandled;
        AppDomain.CurrentDomain.UnhandledException += _handler;
    }

    /// <summary>The world of the run, once made (its log and save are used).</summary>
    public World? World { get; set; }

    public string LogPath => World?.App.FileLog?.FilePath ?? Path.Combine(_dataFolder, FileLogSink.DefaultFileName);

    /// <summary>The line that tells the player what happened and where the log is (standard error gets it after the program's name).</summary>
    public string Message(Exception e) =>
        $"The game stopped on an unexpected error ({e.GetType().Name}: {e.Message}). Its log, with what happened, is {LogPath}";

    /// <summary>Called by the game's thread between frames: rethrows on it an exception another thread failed with.</summary>
    public void ThrowIfAnotherThreadFailed()
    {
        if (Volatile.Read(ref _fromOtherThread) is { } e) throw new OtherThreadFailedException(e);
    }

    /// <summary>Logs, saves, flushes and writes the message; once per run. Returns <see cref="ExitCrashed"/>.</summary>
    public int Report(Exception e)
    {
        var cause = e is OtherThreadFailedException other ? other.InnerException! : e;
        if (Interlocked.Exchange(ref _reporting, 1) != 0) return ExitCrashed;
        try
        {
            var world = World;
            if (world != null)
            {
                string where = e is OtherThreadFailedException ? "on another thread" : "on the game's thread";
                world.Log.Error($"The game stopped on an unexpected error {where}: {cause}");
                if (!world.App.HasQuit)
                {
                    try
                    {
                        world.NotifyApplicationQuit();
                        world.Log.Info("The game was saved after the error.");
                    }
                    catch (Exception saveFailure)
                    {
                        world.Log.Error($"The game could not be saved after the error: {saveFailure}");
                    }
                }
                world.App.FileLog?.Flush();
            }
            else
            {
                _env.Error.WriteLine(cause.ToString());
            }
            _env.Error.WriteLine("Hollowpine.Desktop: " + Message(cause));
            _env.Error.Flush();
        }
        finally
        {
            _reported.Set();
        }
        return ExitCrashed;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new Exception(args.ExceptionObject?.ToString());
        if (Volatile.Read(ref _reporting) == 0 && World != null && Interlocked.CompareExchange(ref _fromOtherThread, e, null) == null)
        {
            // The game's thread takes it at its next frame and reports it.
            if (!_reported.Wait(HandOverPatience)) Report(new OtherThreadFailedException(e));
        }
        else Report(new OtherThreadFailedException(e));
        World?.App.FileLog?.Dispose();
        Environment.Exit(ExitCrashed);
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= _handler;

    /// <summary>Carries an exception of another thread onto the game's thread.</summary>
    public sealed class OtherThreadFailedException(Exception inner) : Exception("another thread failed", inner);
}
