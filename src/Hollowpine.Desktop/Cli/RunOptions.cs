namespace Hollowpine.Desktop.Cli;

/// <summary>What one run of the desktop host was asked to do (see <see cref="CommandLine"/>).</summary>
public sealed record RunOptions
{
    /// <summary>No window: fixed frames of 1/60 s, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds (headless: simulated time; window: real time). Null runs until closed.</summary>
    public double? Seconds { get; init; }

    public string? DataDir { get; init; }
    public int Seed { get; init; }

    /// <summary>Window only: the last frame is written here as PNG before the run stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A JSON summary of the run is written here at exit.</summary>
    public string? ReportPath { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Window only: hidden panels (object names) shown once the level runs, for screenshots.</summary>
    public IReadOnlyList<string> Show { get; init; } = [];

    /// <summary>The language to switch to (a code of the game's text tables), kept for later runs; null keeps the stored one.</summary>
    public string? Language { get; init; }

    /// <summary>Window only: no frame-rate cap (for measuring how fast the window draws).</summary>
    public bool Uncapped { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
