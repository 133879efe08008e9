namespace Hollowpine.Desktop.Cli;

/// <summary>Either parsed options or a one-line complaint about the command line.</summary>
public sealed record CommandLineResult(RunOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
