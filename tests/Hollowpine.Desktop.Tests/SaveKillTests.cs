using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

/// <summary>
/// Kills the game at random moments while it keeps saving, then checks that the save on disk is
/// always whole and that the next start reads it without setting anything aside as damaged.
/// </summary>
public class SaveKillTests
{
    [Fact]
    public void ASaveInterruptedByAKillAtAnyMomentStillLoads()
    {
        using var tmp = new TempFolder();
        var data = tmp["data"];
        var random = new Random(1234);
        for (int round = 0; round < 5; round++)
        {
            // A long headless run saves every 30 game seconds, many times per wall second.
            using (var game = GameProcess.Start(["--headless", "--seconds", "1000000", "--data-dir", data], tmp.Path))
            {
                var process = game.Process;
                // Once the first save is on disk (a slow machine takes longer to start), kill at a random moment.
                var save0 = Path.Combine(data, "gamedata.json");
                for (int waited = 0; waited < 30000 && !File.Exists(save0) && !process.HasExited; waited += 50) Thread.Sleep(50);
                Thread.Sleep(200 + random.Next(1500));
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            var save = Path.Combine(data, "gamedata.json");
            Assert.True(File.Exists(save), $"round {round}: no save file after the kill");
            var document = TypedJson.Deserialize(File.ReadAllBytes(save));
            var root = Assert.IsType<Dictionary<string, object?>>(document);
            Assert.True(root.ContainsKey("Saves"), $"round {round}: save without entries");

            var restart = GameProcess.Run(["--headless", "--seconds", "6", "--data-dir", data], tmp.Path);
            Assert.Equal(0, restart.ExitCode);
            Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
        }
    }
}
