using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The first-run tutorial: a pointer arrow at the player's feet and a line of text lead through a fixed
/// series of steps before the normal objectives take over. Each step has a marker at the place to go
/// (<see cref="tutorialPointers"/>), a text object there (<see cref="tutorialObjectivesText"/>, carrying a
/// <see cref="TutorialTextShow"/> whose line replaces the objective while it is shown) and the trigger
/// that ends it (<see cref="delayedTriggers"/>, which calls <see cref="ShowNextTutorial"/>); the three
/// arrays run in step order. While it runs the normal objective panel and hint arrow are hidden.
///
/// It runs once per installation: <see cref="tutorialData"/> (persisted) counts the starts. With
/// <see cref="startOnFreshShop"/> the manager starts it itself once the progress chain has set up a
/// fresh shop (progress level 0); a shop that has progressed marks it as seen instead. The preference
/// <see cref="TutorialKey"/> is set to 1 when it completes.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TutorialKey = "Tutorial";

    public IntVariable? tutorialData;
    public GameObject? objectivePanel;
    /// <summary>The first pad, hidden while the tutorial runs (leave unset when a step pays it).</summary>
    public GameObject? currentUnlocker;
    public GameObject? tutorialArrow;
    public GameObject? originalArrow;
    public GameObject[] tutorialPointers = Array.Empty<GameObject>();
    public GameObject[] tutorialObjectivesText = Array.Empty<GameObject>();
    public GameObject[] delayedTriggers = Array.Empty<GameObject>();
    /// <summary>Start by itself when the chain has set up a fresh shop.</summary>
    public bool startOnFreshShop;

    private int _tutorialIndex;
    private bool _startTutorial;
    private bool _decided;

    public int TutorialIndex => _tutorialIndex;
    public bool IsRunning => _startTutorial;

    /// <summary>The current step's text object, or null when the tutorial is not running.</summary>
    public GameObject? CurrentTarget =>
        _startTutorial && _tutorialIndex < tutorialObjectivesText.Length ? tutorialObjectivesText[_tutorialIndex] : null;

    /// <summary>The place of the step after the current one, or null (not running, or on the last step).</summary>
    public GameObject? NextTarget =>
        _startTutorial && _tutorialIndex + 1 < tutorialObjectivesText.Length ? tutorialObjectivesText[_tutorialIndex + 1] : null;

    protected override void OnCreate() => tutorialData ??= World.GetService<GameData>()?.Tutorial;

    protected override void OnStart()
    {
        if (!StepsMatch())
            World.Log.Error($"Tutorial: {tutorialPointers.Length} pointers, {tutorialObjectivesText.Length} texts and {delayedTriggers.Length} triggers; the steps need one of each.", this);
        if (_startTutorial) return;
        HideSteps();
        tutorialArrow?.SetActive(false);
    }

    private bool StepsMatch() => tutorialPointers.Length == tutorialObjectivesText.Length && tutorialPointers.Length == delayedTriggers.Length;

    protected override void OnUpdate()
    {
        if (_decided || !startOnFreshShop) return;
        var chain = ProgressManager.Instance(World);
        if (chain == null || !chain.HasStarted) return;
        _decided = true;
        if (chain.Level == 0) StartTutorial();
        else if (tutorialData != null && tutorialData.RuntimeValue == 0) tutorialData.RuntimeValue = 1;
    }

    /// <summary>Starts the tutorial, once per installation (nothing happens once <see cref="tutorialData"/> is above 0).</summary>
    public void StartTutorial()
    {
        _decided = true;
        if (tutorialData != null && tutorialData.RuntimeValue > 0) return;
        if (tutorialPointers.Length == 0 || !StepsMatch()) return;
        if (tutorialData != null) tutorialData.RuntimeValue = 1;
        objectivePanel?.SetActive(false);
        currentUnlocker?.SetActive(false);
        originalArrow?.SetActive(false);
        tutorialArrow?.SetActive(true);
        _tutorialIndex = 0;
        ShowStep(0);
        _startTutorial = true;
    }

    /// <summary>Ends the current step and shows the next, or completes the tutorial after the last.</summary>
    public void ShowNextTutorial()
    {
        if (!_startTutorial) return;
        _tutorialIndex++;
        HideSteps();
        if (_tutorialIndex >= tutorialPointers.Length)
        {
            Complete();
            return;
        }
        ShowStep(_tutorialIndex);
    }

    protected override void OnLateUpdate()
    {
        if (!_startTutorial || tutorialArrow == null || CurrentTarget is not { } target) return;
        var arrow = tutorialArrow.Transform;
        var to = target.Transform.Position - arrow.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        arrow.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    private void Complete()
    {
        var preferences = World.App.Preferences;
        preferences.SetInt(TutorialKey, 1);
        preferences.Save();
        _startTutorial = false;
        tutorialArrow?.SetActive(false);
        originalArrow?.SetActive(true);
        // The trash hint, when it runs, holds the objective's place until the trash is binned.
        int trashStep = preferences.GetInt(DineInTable.TableDirtyHelpKey, 0);
        if (trashStep is not (1 or 2)) objectivePanel?.SetActive(true);
        currentUnlocker?.SetActive(true);
    }

    private void ShowStep(int index)
    {
        tutorialPointers[index]?.SetActive(true);
        delayedTriggers[index]?.SetActive(true);
        tutorialObjectivesText[index]?.SetActive(true);
    }

    private void HideSteps()
    {
        foreach (var o in tutorialPointers) o?.SetActive(false);
        foreach (var o in tutorialObjectivesText) o?.SetActive(false);
        foreach (var o in delayedTriggers) o?.SetActive(false);
    }
}
