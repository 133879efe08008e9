/*
 * Builds a small world around the starting cash and drives it frame by frame for tests. The
 * constructor restores the persisted values, creates player, pad and caption in one construction
 * block, and then has the factory build the station, which is handed the pad and caption. Tests
 * move the player with Enter and Leave, advance time with Tick or RunUntil, and read the outcome
 * through Cash, Flag and BillsLeft. Passing the same data folder to a second scene stands in for a
 * restart of the game.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Tables;

/// <summary>
/// One run of the shop's entrance: the game's persisted values restored from a data folder (a fresh one
/// of its own unless given), the player with its upgrades waiting off to the side, the entrance pad
/// and its caption, and the starting cash. Frames are 0.125 s.
/// </summary>
internal sealed class StartCashScene : IDisposable
{
    public const float Frame = 0.125f;
    public static readonly Vector3 Outside = new(12f, 0f, 0f);

    /// <summary>
    /// Null when the caller passed a folder: that folder stays the caller's, so Dispose leaves it
    /// for a second scene to read.
    /// </summary>
    private readonly TempDataFolder? _ownFolder;

    public StartCashScene(string? dataFolder = null, int bills = 20, int billValue = 5, bool withUpgrades = true, float billSpeed = 5f)
    {
        World = new World(3);
        World.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        World.Scenes.StartImmediately(0);
        if (dataFolder == null) _ownFolder = new TempDataFolder();
        // The folder has to be set before RestoreAll, which would otherwise look for the saved
        // values elsewhere.
        World.App.DataFolder = dataFolder ?? _ownFolder!.Path;
        Data = GameData.Install(World);
        Data.SaveManager.RestoreAll();

        World.BeginConstruction();
        try
        {
            Player = World.CreateObject("Player");
            Player.Tag = "Player";
            Player.Transform.Position = Outside;
            Player.AddComponent<Rigidbody>().IsKinematic = true;
            Player.AddComponent<SphereCollider>().Radius = 0.3f;
            if (withUpgrades) Upgrades = Player.AddComponent<PlayerUpgrades>();
            Pad = World.CreateObject("EntrancePad");
            Caption = World.CreateObject("EntrancePadText");
        }
        finally { World.EndConstruction(); }

        Station = StartCashFactory.Build(World, Vector3.Zero, 0f, new StartCashSettings
        {
            BillCount = bills,
            BillValue = billValue,
            BillSpeed = billSpeed,
            EntranceUnlocker = Pad,
            UnlockerText = Caption,
        });
    }

    public World World { get; }
    public GameData Data { get; }
    public GameObject Player { get; }
    public PlayerUpgrades? Upgrades { get; }
    public GameObject Pad { get; }
    public GameObject Caption { get; }
    public StartCashStation Station { get; }
    public StartCashCollectorTrigger Trigger => Station.Trigger;
    public int Cash => Data.Cash.RuntimeValue;
    public int Flag => World.App.Preferences.GetInt(StartCashCollectorTrigger.FirstTimeKey, 0);

    public int BillsLeft
    {
        get
        {
            // Collected bills stay listed in Station.Bills as destroyed objects, so the list's
            // length alone would not show how many remain.
            int n = 0;
            foreach (var b in Station.Bills)
                if (!b.IsDestroyed) n++;
            return n;
        }
    }

    public void Enter()
    {
        Player.Transform.Position = new Vector3(0f, 0f, 0.5f);
        Tick();
    }

    public void Leave()
    {
        Player.Transform.Position = Outside;
        Tick();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        // The condition is tested before each frame and once more after the last, so a state
        // already reached costs no frame; 10 s allows 80 frames.
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            World.Tick(Frame);
        }
        return condition();
    }

    /// <summary>What the application does when it quits: the save file and the preferences are written.</summary>
    public void Quit()
    {
        World.NotifyApplicationQuit();
        Data.SaveManager.SaveAll();
    }

    public void Dispose() => _ownFolder?.Dispose();
}
