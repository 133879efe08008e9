using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Game.Tests.Progression;

/// <summary>Records the reward seam's calls.</summary>
internal sealed class RecordingRewards : Component, IAdRewards
{
    public int Started;
    public void StartShowingRewards() => Started++;
}

/// <summary>Records the analytics seam's reports in order ("start 2", "finish True 0").</summary>
internal sealed class RecordingAnalytics : IProgressAnalytics
{
    public List<string> Reports { get; } = new();
    public void OnGameStarted(int level) => Reports.Add("start " + level);
    public void OnGameFinished(bool levelComplete, int score) => Reports.Add($"finish {levelComplete} {score}");
}

/// <summary>
/// A level scene with a chain of unlock pads strung along +X, a stand-in player (with a dancing
/// animator), a game manager that restores the save when it starts, and the progress manager built by
/// its factory. <paramref name="level"/> is the progress level the save holds at load. Each pad's
/// unlock event records its index in <see cref="Replayed"/>, then levels the chain up (the level's wiring).
/// </summary>
internal sealed class ProgressScene : IDisposable
{
    public const float Step = 0.02f;
    public static readonly int[] Prices = { 20, 40, 60, 90, 130, 180, 250, 330 };

    private readonly TempDataFolder _folder = new();

    public ProgressScene(int level = 0, int pads = 5, Action<ProgressScene>? beforeStart = null, Unlocker[]? chain = null)
    {
        World = new World(3);
        World.App.DataFolder = _folder.Path;
        Log = new LogRecorder(World);
        Data = GameData.Install(World);
        Data.SaveManager.RestoreAll();
        Data.ShopProgressLevel.RuntimeValue = level;
        Analytics = new RecordingAnalytics();
        World.SetService<IProgressAnalytics>(Analytics);
        CashKind = new PickableDefinition("Cash") { Variable = Data.Cash, isEconomy = true };

        World.BeginConstruction();
        try
        {
            Player = World.CreateObject("Player");
            Player.Transform.Position = new Vector3(0f, 0f, -4f);
            var model = World.CreateObject("Model", Player.Transform);
            Animator = model.AddComponent<Animator>();
            Animator.Controller = new AnimatorController("Dancer").AddBool(ProgressManager.DanceParameter);

            GameManager = GameManagerFactory.Build(World, null, Vector3.Zero);
            Knob = World.CreateObject("Knob");
            GameManager.knobJoyStick = Knob;

            Pads = new Unlocker[pads];
            for (int i = 0; i < pads; i++)
            {
                var name = "Unlock Step " + (i + 1);
                var pad = PadFactory.BuildUnlocker(World, name, new Vector3(i * 4f, 0f, 0f),
                    new PadSettings(CashKind, Prices[i % Prices.Length], 1f, Ease.Linear, false));
                pad.ProgressSaver = Data.UnlockPadProgress(name);
                int index = i;
                pad.OnUnlocked.AddListener(() => Replayed.Add(index));
                Pads[i] = pad;
            }
            Manager = ProgressManagerFactory.Build(World, chain ?? Pads, Player);
            foreach (var pad in Pads) pad.OnUnlocked.AddListener(Manager.LevelUp);
            Rewards = Manager.GameObject.AddComponent<RecordingRewards>();
            beforeStart?.Invoke(this);
        }
        finally { World.EndConstruction(); }
    }

    public World World { get; }
    public LogRecorder Log { get; }
    public GameData Data { get; }
    public RecordingAnalytics Analytics { get; }
    public PickableDefinition CashKind { get; }
    public GameObject Player { get; }
    public Animator Animator { get; }
    public GameManager GameManager { get; }
    public GameObject Knob { get; }
    public Unlocker[] Pads { get; }
    public ProgressManager Manager { get; }
    public RecordingRewards Rewards { get; }
    public List<int> Replayed { get; } = new();
    public string DataFolder => _folder.Path;

    public int Level => Data.ShopProgressLevel.RuntimeValue;

    public bool Paused => GameManager.isPlayerPause;

    /// <summary>Runs frames of <see cref="Step"/> seconds covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Tick(Step);
    }

    /// <summary>A few frames: the game manager restores, the chain sets itself up.</summary>
    public ProgressScene Started()
    {
        Run(0.1f);
        return this;
    }

    /// <summary>The current pad is paid off: its unlock event fires and it switches itself off, as a paid pad does.</summary>
    public void PayCurrentPad()
    {
        var pad = Manager.CurrentUnlocker ?? throw new InvalidOperationException("The chain is complete.");
        pad.OnUnlocked.Invoke();
        pad.GameObject.SetActive(false);
    }

    public int ActivePadCount() => Pads.Count(p => p.GameObject.ActiveSelf);

    public void Dispose() => _folder.Dispose();
}
