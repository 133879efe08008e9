/*
 * Builds a saving setup in the order it needs: data folder, log recorder, values, then the manager
 * that lists them. RestoreAll is left to the test, and until then the defaults 50, 1 and [3] are
 * not in force.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>A world with a temporary data folder, two integers and a list under one save manager.</summary>
internal sealed class SaveFixture : IDisposable
{
    public SaveFixture(TempDataFolder? folder = null)
    {
        Folder = folder ?? new TempDataFolder();
        World = new World();
        World.App.DataFolder = Folder.Path;
        // Attached before anything is enabled, so messages logged while enabling are recorded too.
        Log = new LogRecorder(World);
        Cash = new IntVariable("Cash", "cash", 50);
        Level = new IntVariable("Level", "level", 1);
        Tools = new UniqueIntListVariable("Tools", "tools", new[] { 3 });
        Manager = new SaveManager("Save Manager", new Saveable[] { Cash, Level, Tools });
        foreach (var s in Manager.Saveables) s.Enable(World);
        Manager.Enable(World);
    }

    public TempDataFolder Folder { get; }
    public World World { get; }
    public LogRecorder Log { get; }
    public IntVariable Cash { get; }
    public IntVariable Level { get; }
    public UniqueIntListVariable Tools { get; }
    public SaveManager Manager { get; }

    public string ReadFile() => File.ReadAllText(Folder.SaveFile);

    public void WriteFile(string text) => File.WriteAllText(Folder.SaveFile, text);

    /// <summary>
    /// Disposes a folder passed in by the caller as well, so tests sharing one folder dispose the
    /// folder and not the fixtures.
    /// </summary>
    public void Dispose() => Folder.Dispose();
}
