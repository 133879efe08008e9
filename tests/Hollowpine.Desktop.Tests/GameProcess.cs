using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Hollowpine.Desktop.Tests;

/// <summary>Runs the built game as a child process and collects its exit code and output.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(string[] args, string workingDirectory, params (string Name, string? Value)[] environment)
    {
        using var process = Process.Start(Info(args, workingDirectory, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop within two minutes");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and returns at once; its output is gathered line by line meanwhile.</summary>
    public static Running Start(string[] args, string workingDirectory, params (string Name, string? Value)[] environment) =>
        new(Process.Start(Info(args, workingDirectory, environment))!);

    /// <summary>
    /// Starts a window game and waits until it has written <paramref name="ready"/>. A busy machine
    /// may fail to open the first window, so one more try tells a passing hiccup from a real fault.
    /// </summary>
    public static Running StartWindow(string[] args, string workingDirectory, string ready)
    {
        var game = Start(args, workingDirectory);
        if (game.WaitForOutput(ready, TimeSpan.FromSeconds(60))) return game;
        game.Dispose();
        Thread.Sleep(1000);
        game = Start(args, workingDirectory);
        if (game.WaitForOutput(ready, TimeSpan.FromSeconds(60))) return game;
        game.Dispose();
        throw new Xunit.Sdk.XunitException($"the window game never wrote \"{ready}\": {game.Error}");
    }

    private static ProcessStartInfo Info(string[] args, string workingDirectory, (string Name, string? Value)[] environment)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hollowpine.Desktop.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (IgnoresInterrupt())
        {
            // Started from a shell without job control (`dotnet test &` in a script), this process
            // ignores Ctrl+C, and a child inherits that; the game rightly leaves an ignored SIGINT
            // alone, so the stop-signal tests would wait in vain. Give the game the default back.
            info.FileName = "env";
            info.ArgumentList.Add("--default-signal=INT");
            info.ArgumentList.Add(host);
        }
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return info;
    }

    /// <summary>Whether SIGINT is ignored by this process (the SigIgn mask of /proc/self/status, bit 1).</summary>
    private static bool IgnoresInterrupt()
    {
        if (!OperatingSystem.IsLinux()) return false;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
        }
        return false;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>A game running as a child process; disposing kills it if it is still running.</summary>
    public sealed class Running : IDisposable
    {
        private readonly StringBuilder _output = new(), _error = new();

        public Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_error) _error.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Output { get { lock (_output) return _output.ToString(); } }
        public string Error { get { lock (_error) return _error.ToString(); } }

        /// <summary>Waits until the game has written <paramref name="text"/> to its output; false if it ends or time runs out first.</summary>
        public bool WaitForOutput(string text, TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (Process.HasExited) return false;
                Thread.Sleep(50);
            }
            return false;
        }

        /// <summary>Sends a POSIX signal (15 SIGTERM, 1 SIGHUP, 2 SIGINT, …), as <c>kill -s</c> does.</summary>
        public void Signal(int signal)
        {
            if (SendSignal(Process.Id, signal) != 0) throw new InvalidOperationException($"kill({Process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
        }

        public Result WaitForExit(TimeSpan limit)
        {
            if (!Process.WaitForExit(limit)) throw new TimeoutException($"the game did not stop within {limit.TotalSeconds} s");
            Process.WaitForExit(); // the rest of the output
            return new Result(Process.ExitCode, Output, Error);
        }

        public void Dispose()
        {
            try { if (!Process.HasExited) Process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }
}
