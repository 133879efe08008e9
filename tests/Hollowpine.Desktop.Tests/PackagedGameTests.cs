using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

[Collection(WindowsOnOneDisplay.Name)]
public class PackagedGameTests
{
    /// <summary>
    /// The Linux package unpacked into an empty folder holds the game, its library, the menu entry, the
    /// icons and the notices, and its game starts from there alone, with nothing but the system's own
    /// variables (no .NET anywhere on its path): five seconds in a window, a picture of the last frame
    /// that is no flat colour, and its log in the default data folder under the home it was given.
    /// </summary>
    [PackagedGameFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheUnpackedGameRunsFromAFolderThatHoldsNothingElse()
    {
        using var tmp = new TempFolder();
        var top = Unpack(tmp);
        foreach (var name in new[] { "hollowpine", "libraylib.so", "hollowpine.desktop", "install.sh", "INSTALL.txt", "LICENSE",
                     "THIRD-PARTY-NOTICES.md", "dotnet-runtime-THIRD-PARTY-NOTICES.txt", "CHANGELOG.md", "icons/hollowpine-16.png", "icons/hollowpine-512.png" })
            Assert.True(File.Exists(Path.Combine(top, name)), name + " is missing from the package");
        Assert.True(File.GetUnixFileMode(Path.Combine(top, "hollowpine")).HasFlag(UnixFileMode.UserExecute), "the game is not executable");

        var home = Directory.CreateDirectory(tmp["home"]).FullName;
        var shot = tmp["last.png"];
        var (exitCode, _, error) = RunBare(Path.Combine(top, "hollowpine"), top, home, "--seconds", "5", "--screenshot", shot);
        Assert.True(exitCode == 0, $"exit {exitCode}: {error}");
        Assert.Contains("Hollowpine Pizzeria", File.ReadAllText(Path.Combine(home, ".local", "share", "hollowpine", "hollowpine.log")));

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width > 0, "no picture written");
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 4, $"only {colours.Count} colours: the packaged game drew a blank frame");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// install.sh puts the game, its command, a menu entry that starts it and every icon size under the
    /// prefix it is given; the installed command runs (it prints the version the window's title shows);
    /// --uninstall takes every file away again.
    /// </summary>
    [PackagedGameFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheInstallScriptInstallsAMenuEntryAndIconsAndRemovesThemAgain()
    {
        using var tmp = new TempFolder();
        var top = Unpack(tmp);
        var home = Directory.CreateDirectory(tmp["home"]).FullName;
        var prefix = tmp["pre fix"]; // a space, as a home folder may have

        var install = RunBare("/bin/sh", top, home, Path.Combine(top, "install.sh"), "--prefix", prefix);
        Assert.True(install.ExitCode == 0, $"install.sh: exit {install.ExitCode}: {install.Error}");
        var menu = File.ReadAllText(Path.Combine(prefix, "share", "applications", "hollowpine.desktop"));
        Assert.Contains($"Exec=\"{Path.Combine(prefix, "lib", "hollowpine", "hollowpine")}\"", menu);
        Assert.Contains("Icon=hollowpine", menu);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "hollowpine.png")), $"no {size} px icon");

        var version = RunBare(Path.Combine(prefix, "bin", "hollowpine"), home, home, "--version");
        Assert.Equal(0, version.ExitCode);
        Assert.StartsWith(Window.WindowHost.Title, version.Output.Trim());

        var uninstall = RunBare("/bin/sh", top, home, Path.Combine(top, "install.sh"), "--prefix", prefix, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, $"install.sh --uninstall: exit {uninstall.ExitCode}: {uninstall.Error}");
        Assert.Empty(Directory.GetFiles(prefix, "*", SearchOption.AllDirectories));
    }

    /// <summary>The Linux package unpacked into a fresh folder, which holds nothing else; returns its one top folder.</summary>
    private static string Unpack(TempFolder tmp)
    {
        var unpacked = Directory.CreateDirectory(tmp["unpacked"]).FullName;
        using (var file = File.OpenRead(Environment.GetEnvironmentVariable(PackagedGameFactAttribute.Variable)!))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        Assert.Empty(Directory.GetFiles(unpacked));
        return Assert.Single(Directory.GetDirectories(unpacked));
    }

    /// <summary>Runs a program with nothing but a home, the system's own PATH and the display in its environment.</summary>
    private static (int ExitCode, string Output, string Error) RunBare(string program, string workingDirectory, string home, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Clear();
        info.Environment["HOME"] = home;
        info.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        info.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { } xauthority) info.Environment["XAUTHORITY"] = xauthority;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} did not stop within two minutes");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
