using System.Text.Json;
using Raylib_cs;

namespace Hollowpine.Desktop.Tests;

[Collection(WindowsOnOneDisplay.Name)]
public class WindowRunTests
{
    [DisplayFact]
    public void AWindowedRunSavesItsLastFrameAsAPictureOfTheShop()
    {
        using var tmp = new TempFolder();
        var shot = tmp["shots/last.png"];
        // Long enough for the boot scene's loading screen (at least four seconds) to hand over to level 1.
        string[] args = ["--seconds", "6", "--screenshot", shot, "--data-dir", tmp["data"], "--report", tmp["r.json"]];
        var run = GameProcess.Run(args, tmp.Path);
        // On a busy machine (several test processes and virtual displays starting at once) the first
        // window can fail to open; a second try tells a passing hiccup from a real fault.
        if (run.ExitCode != 0)
        {
            Thread.Sleep(1000);
            run = GameProcess.Run(args, tmp.Path);
        }

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot written");
        using (var doc = JsonDocument.Parse(File.ReadAllText(tmp["r.json"])))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("scene").GetInt32());
            Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 10);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 4, $"only {colours.Count} colours: the frame is flat");
            var corner = Raylib.GetImageColor(image, 2, 2);
            var middle = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2 + 60);
            Assert.NotEqual((corner.R, corner.G, corner.B), (middle.R, middle.G, middle.B)); // the floor is drawn over the background
        }
        finally { Raylib.UnloadImage(image); }
    }
}
