using System.Diagnostics;

namespace Hollowpine.Engine;

/// <summary>
/// Opens links with the desktop's own opener: xdg-open on Linux, open on macOS, the shell's file-type
/// handler on Windows. The link is passed as a single argument; no command shell is involved.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        using var process = Process.Start(BuildStartInfo(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
    }

    internal static ProcessStartInfo BuildStartInfo(string url, bool windows, bool macOs)
    {
        if (windows)
        {
            // ShellExecute looks the link's scheme up in the registry; it does not run cmd.exe.
            return new ProcessStartInfo { FileName = url, UseShellExecute = true };
        }
        var info = new ProcessStartInfo { FileName = macOs ? "open" : "xdg-open", UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
