using System.Diagnostics;

namespace Hollowpine.Engine;

/// <summary>
/// Opens web links with the desktop's own opener: xdg-open on Linux, open on macOS, the shell's file-type
/// handler on Windows. The link is passed as a single argument; no command shell is involved. Only http
/// and https links are opened (anything else throws). An opener that cannot be started, or that gives up
/// at once (no browser to hand the link to), throws, so the caller never reports a link opened that was not.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>How long to wait for an opener that fails at once (one that still runs is taken as opening the link).</summary>
    public const int QuickFailureMilliseconds = 400;

    public void Open(string url)
    {
        using var process = Process.Start(BuildStartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
        // ShellExecute hands the link over and gives no process; a started opener that ends at once with a
        // failure found nothing to open the link with.
        if (process != null && process.WaitForExit(QuickFailureMilliseconds) && process.ExitCode != 0)
            throw new InvalidOperationException($"the system's opener gave up (exit code {process.ExitCode})");
    }

    internal static ProcessStartInfo BuildStartInfo(string url, bool windows, bool macOs)
    {
        if (!IsWebLink(url)) throw new ArgumentException($"only http and https links are opened: '{url}'", nameof(url));
        if (windows)
        {
            // ShellExecute looks the link's scheme up in the registry; it does not run cmd.exe.
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        }
        var info = new ProcessStartInfo { FileName = macOs ? "open" : "xdg-open", UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool IsWebLink(string url) =>
        UrlPolicy.TryNormalize(url, out string normalized, out _) &&
        (normalized.StartsWith("http://", StringComparison.Ordinal) || normalized.StartsWith("https://", StringComparison.Ordinal));
}
