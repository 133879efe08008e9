namespace Hollowpine.Desktop.Hosting;

/// <summary>What the host reads from and writes to its surroundings; tests pass their own.</summary>
public sealed class HostEnvironment
{
    public HostEnvironment(Func<string, string?> getVariable, TextWriter output, TextWriter error, bool isLinux)
    {
        GetVariable = getVariable;
        Output = output;
        Error = error;
        IsLinux = isLinux;
    }

    public Func<string, string?> GetVariable { get; }
    public TextWriter Output { get; }
    public TextWriter Error { get; }
    public bool IsLinux { get; }

    /// <summary>Set from another thread (Ctrl+C, SIGTERM, SIGHUP) to end the run as if the window were closed.</summary>
    public StopSignal Stop { get; } = new();

    public static HostEnvironment FromProcess() =>
        new(Environment.GetEnvironmentVariable, Console.Out, Console.Error, OperatingSystem.IsLinux());
}
