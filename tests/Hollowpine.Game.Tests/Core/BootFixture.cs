/*
 * Builds a small world in which the boot sequence can be run and timed without the real game's
 * content. The constructor prepares the save file, the level variable and the save manager,
 * registers the scenes and then starts scene 0, whose builder creates the booter and its progress
 * bar. Tests then call RunUntilLeftBoot and look at Scene, Level, Log and RestoredAt. The order in
 * the constructor matters, because starting the scene sets the restore going.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Booting;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

/// <summary>A boot scene (save and load, booter, progress bar) over a small build list of empty level scenes.</summary>
internal sealed class BootFixture : IDisposable
{
    /// <summary>
    /// A quarter is an exact binary fraction, so sums of frames carry no rounding error: 16 frames
    /// are exactly 4 seconds.
    /// </summary>
    public const float Frame = 0.25f;

    /// <summary>
    /// With levelListed false the manager knows no saveables, so a restore never touches the level.
    /// With savedFile null the folder starts without a save file.
    /// </summary>
    public BootFixture(int[] levelScenes, bool levelListed = true, bool isLog = true, string? savedFile = null, int? presetLevel = null)
    {
        World = new World();
        World.App.DataFolder = Folder.Path;
        Log = new LogRecorder(World);
        if (savedFile != null) File.WriteAllText(Folder.SaveFile, savedFile);
        Level = new IntVariable("Current Level", "CurrentLevel", 0);
        Level.Enable(World);
        if (presetLevel != null) Level.RuntimeValue = presetLevel.Value;
        Manager = new SaveManager("Save Manager", levelListed ? new Saveable[] { Level } : Array.Empty<Saveable>());
        Manager.Enable(World);
        // Subscribed after the preset value is set, so the preset cannot pass for a restore; only
        // the first change is timed.
        Level.ValueChanged += _ => RestoredAt ??= World.Time.Time;
        World.Scenes.Register(new SceneDefinition(0, "Boot", w =>
        {
            w.CreateObject("Save And Load").AddComponent<AutomaticSaveLoad>().SaveManager = Manager;
            var screen = w.CreateObject("Loading Screen");
            screen.AddComponent<Canvas>();
            Fill = w.CreateObject("Fill", screen.Transform).AddComponent<UiImage>();
            Fill.FillAmount = 0;
            Booter = screen.AddComponent<GameBooter>();
            Booter.isLog = isLog;
            Booter.CurrentLevel = Level;
            Booter.ProgressBarImage = Fill;
        }));
        // A level number left out of the list has no scene, which lets a test store a level that
        // cannot be loaded.
        foreach (int n in levelScenes)
            World.Scenes.Register(new SceneDefinition(n, $"Level {n}", w => w.CreateObject($"Level {n} floor")));
        World.Scenes.StartImmediately(0);
    }

    public TempDataFolder Folder { get; } = new();
    public World World { get; }
    public LogRecorder Log { get; }
    public IntVariable Level { get; }
    public SaveManager Manager { get; }
    public GameBooter Booter { get; private set; } = null!;
    public UiImage Fill { get; private set; } = null!;
    public double? RestoredAt { get; private set; }

    public int Scene => World.ActiveScene.BuildIndex;

    /// <summary>Ticks until the boot scene is gone (or the frame limit); returns the game time of the switch.</summary>
    public double RunUntilLeftBoot(int maxFrames = 200, Action? eachFrame = null)
    {
        // The callback also runs after the tick that switches scenes. Reaching the limit is not an
        // error here, so callers check Scene themselves.
        for (int i = 0; i < maxFrames && Scene == 0; i++)
        {
            World.Tick(Frame);
            eachFrame?.Invoke();
        }
        return World.Time.Time;
    }

    /// <summary>
    /// The key has to equal the save ID given to Level in the constructor, or the restore would not
    /// find the value.
    /// </summary>
    public static string SavedLevel(int level) =>
        "{\"Version\":0,\"Saves\":{\"CurrentLevel\":{\"$kind\":\"int\",\"value\":" + level + "}}}";

    public void Dispose() => Folder.Dispose();
}
