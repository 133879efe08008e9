/*
 * Checks the JSON a RunReport produces, mostly by parsing it back, and how it is written to disk.
 * Host fields come first, game fields follow, and a name already taken is not written again.
 */
using System.Text.Json;
using Hollowpine.Desktop.Hosting;

namespace Hollowpine.Desktop.Tests;

public class RunReportTests
{
    /// <summary>
    /// The document is not disposed here because the returned element still reads from it.
    /// </summary>
    private static JsonElement Parse(RunReport report) => JsonDocument.Parse(report.ToJson()).RootElement;

    [Fact]
    public void HostFieldsComeFirstInTheirFixedOrder()
    {
        var root = Parse(new RunReport { Scene = 1, Frames = 10, GameSeconds = 1.5, LogErrors = 2, LogWarnings = 3, AllocatedBytesPerFrame = 4.25 });
        var names = root.EnumerateObject().Select(p => p.Name).ToArray();
        // Compares the whole sequence, so an extra, missing or moved field fails; with no game
        // fields set, nothing may follow the host's.
        Assert.Equal(RunReport.HostFields, names);
        Assert.Equal(2, root.GetProperty("logErrors").GetInt32());
        Assert.Equal(4.25, root.GetProperty("allocatedBytesPerFrame").GetDouble());
    }

    [Fact]
    public void GameFieldsFollowWithTheirJsonKinds()
    {
        var root = Parse(new RunReport
        {
            GameFields =
            [
                new("progressLevel", 4), new("cash", 1234L), new("rate", 0.5), new("label", "Unlock Counter"),
                new("done", true), new("missing", null), new("broken", double.NaN), new("small", (byte)7),
                new("kind", DayOfWeek.Friday),
            ],
        });
        Assert.Equal(4, root.GetProperty("progressLevel").GetInt32());
        Assert.Equal(1234, root.GetProperty("cash").GetInt64());
        Assert.Equal(0.5, root.GetProperty("rate").GetDouble());
        Assert.Equal("Unlock Counter", root.GetProperty("label").GetString());
        Assert.True(root.GetProperty("done").GetBoolean());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("missing").ValueKind);
        // JSON has no number for NaN, so it is written as null and the report stays parseable.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("broken").ValueKind);
        Assert.Equal(7, root.GetProperty("small").GetInt32());
        Assert.Equal("Friday", root.GetProperty("kind").GetString());
    }

    [Fact]
    public void AGameFieldCannotOverwriteAHostFieldOrRepeatItself()
    {
        // The first value under a name wins: frames stays 5 rather than 999, and cash stays 1
        // rather than 2.
        var json = new RunReport { Frames = 5, GameFields = [new("frames", 999), new("cash", 1), new("cash", 2)] }.ToJson();
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(5, doc.RootElement.GetProperty("frames").GetInt64());
        // Enumerating shows repeated names, which GetProperty alone would hide by returning just
        // one of them.
        Assert.Single(doc.RootElement.EnumerateObject(), p => p.Name == "cash");
        Assert.Equal(1, doc.RootElement.GetProperty("cash").GetInt32());
    }

    [Fact]
    public void WriteToMakesTheFolderAndReportsFailure()
    {
        using var tmp = new TempFolder();
        Assert.Null(new RunReport().WriteTo(tmp["deep/er/r.json"]));
        Assert.True(File.Exists(tmp["deep/er/r.json"]));
        // The first write created "deep" as a folder, so it cannot be written as a file; the
        // failure comes back as text instead of an exception, where success gave null.
        Assert.Contains("cannot write report", new RunReport().WriteTo(tmp["deep"]));
    }
}
