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
        var unpacked = Directory.CreateDirectory(tmp["unpacked"]).FullName;
        using (var file = File.OpenRead(Environment.GetEnvironmentVariable(PackagedGameFactAttribute.Variable)!))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        var top = Assert.Single(Directory.GetDirectories(unpacked));
        Assert.Empty(Directory.GetFiles(unpacked));
        foreach (var name in new[] { "hollowpine", "libraylib.so", "hollowpine.desktop", "install.sh", "INSTALL.txt", "LICENSE",
                     "THIRD-PARTY-NOTICES.md", "dotnet-runtime-THIRD-PARTY-NOTICES.txt", "CHANGELOG.md", "icons/hollowpine-16.png", "icons/hollowpine-512.png" })
            Assert.True(File.Exists(Path.Combine(top, name)), name + " is missing from the package");
        Assert.True(File.GetUnixFileMode(Path.Combine(top, "hollowpine")).HasFlag(UnixFileMode.UserExecute), "the game is not executable");

        var home = Directory.CreateDirectory(tmp["home"]).FullName;
        var shot = tmp["last.png"];
        var info = new ProcessStartInfo(Path.Combine(top, "hollowpine"))
        {
            WorkingDirectory = top,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--seconds", "5", "--screenshot", shot }) info.ArgumentList.Add(a);
        info.Environment.Clear();
        info.Environment["HOME"] = home;
        info.Environment["PATH"] = "/usr/local/bin:/usr/bin:/bin";
        info.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { } xauthority) info.Environment["XAUTHORITY"] = xauthority;
        using var game = Process.Start(info)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the packaged game did not stop within two minutes");
        }
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        Assert.Contains("Hollowpine Pizzeria", File.ReadAllText(Path.Combine(home, ".local", "share", "hollowpine", "hollowpine.log")));
        _ = output.Result;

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
}
