/*
 * Checks that TutorialManager walks through its steps in order, refuses a second start and rejects
 * step lists of unequal length. The nested Steps class builds a world with three parallel arrays
 * (pointers, texts, delayed triggers) that share one card and one objective panel, then ticks
 * once. Tests drive the manager through StartTutorial and ShowNextTutorial and judge it by which
 * objects are active. Progress is read from two places: the Tutorial variable in GameData and a
 * preference under TutorialKey.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.Progression;

public class TutorialManagerTests
{
    private sealed class Steps
    {
        /// <summary>
        /// The data folder is assigned before GameData is installed, so whatever the install stores
        /// goes into the test's own folder. Wiring comes before the tick because the manager should
        /// meet complete arrays on its first frame.
        /// </summary>
        public Steps(TempDataFolder folder, int count = 3)
        {
            World = new World(1);
            World.App.DataFolder = folder.Path;
            Data = GameData.Install(World);
            Objective = World.CreateObject("Objective");
            Card = World.CreateObject("Card");
            Card.AddComponent<UiText>();
            Card.SetActive(false);
            Arrow = World.CreateObject("Arrow");
            HintArrow = World.CreateObject("HintArrow");
            Manager = World.CreateObject("Tutorial").AddComponent<TutorialManager>();
            Manager.objectivePanel = Objective;
            Manager.tutorialArrow = Arrow;
            Manager.originalArrow = HintArrow;
            Manager.tutorialPointers = new GameObject[count];
            Manager.tutorialObjectivesText = new GameObject[count];
            Manager.delayedTriggers = new GameObject[count];
            // Index i in the three arrays belongs to the same step. All texts write to the one
            // Card, so CardText tells which step wrote last, such as "Step 1" for the second.
            for (int i = 0; i < count; i++)
            {
                Manager.tutorialPointers[i] = World.CreateObject($"Pointer {i}");
                var text = World.CreateObject($"Text {i}");
                var show = text.AddComponent<TutorialTextShow>();
                show.text = $"Step {i}";
                show.objectDescription = Objective;
                show.tutorialDescription = Card;
                Manager.tutorialObjectivesText[i] = text;
                Manager.delayedTriggers[i] = World.CreateObject($"Trigger {i}");
            }
            // Nothing above switches the tutorial arrow off, yet the first test finds it inactive
            // before StartTutorial, so that test depends on this frame.
            World.Tick(0.02f);
        }

        public World World { get; }
        public GameData Data { get; }
        public GameObject Objective { get; }
        public GameObject Card { get; }
        public GameObject Arrow { get; }
        public GameObject HintArrow { get; }
        public TutorialManager Manager { get; }
        public string CardText => Card.GetComponent<UiText>()!.Text;

        /// <summary>
        /// Gives the index of the first active object, or -1 when none is active: off, on, off
        /// gives 1.
        /// </summary>
        public int Shown(GameObject[] objects) => Array.FindIndex(objects, o => o.ActiveSelf);
    }

    [Fact]
    public void Steps_show_one_at_a_time_in_order_and_the_third_call_completes_a_three_step_tutorial()
    {
        using var folder = new TempDataFolder();
        var s = new Steps(folder);
        Assert.False(s.Arrow.ActiveSelf);
        s.Manager.StartTutorial();
        // The variable turns to 1 as soon as the tutorial starts, while the preference checked in
        // the loop stays 0 until the last step is done.
        Assert.Equal(1, s.Data.Tutorial.RuntimeValue);
        Assert.False(s.Objective.ActiveSelf);
        Assert.False(s.HintArrow.ActiveSelf);
        Assert.True(s.Arrow.ActiveSelf);
        // StartTutorial has already shown step 0, so the calls at the end of passes 0 and 1 bring
        // up steps 1 and 2, and the call in pass 2 finds no step left and completes the tutorial.
        for (int step = 0; step < 3; step++)
        {
            Assert.Equal(step, s.Shown(s.Manager.tutorialPointers));
            Assert.Equal(step, s.Shown(s.Manager.tutorialObjectivesText));
            Assert.Equal(step, s.Shown(s.Manager.delayedTriggers));
            Assert.Equal($"Step {step}", s.CardText);
            Assert.True(s.Card.ActiveSelf);
            Assert.Equal(0, s.World.App.Preferences.GetInt(TutorialManager.TutorialKey));
            s.Manager.ShowNextTutorial();
        }
        Assert.False(s.Manager.IsRunning);
        Assert.Equal(1, s.World.App.Preferences.GetInt(TutorialManager.TutorialKey));
        Assert.Equal(-1, s.Shown(s.Manager.tutorialPointers));
        Assert.False(s.Arrow.ActiveSelf);
        Assert.True(s.HintArrow.ActiveSelf);
        Assert.True(s.Objective.ActiveSelf);
        Assert.False(s.Card.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_already_started_once_does_not_start_again()
    {
        using var folder = new TempDataFolder();
        var s = new Steps(folder);
        // Stands for a start in an earlier session. The objective panel stays on below because
        // hiding it is part of a start that is refused here.
        s.Data.Tutorial.RuntimeValue = 1;
        s.Manager.StartTutorial();
        Assert.False(s.Manager.IsRunning);
        Assert.Equal(-1, s.Shown(s.Manager.tutorialPointers));
        Assert.True(s.Objective.ActiveSelf);
    }

    [Fact]
    public void Steps_that_do_not_match_in_number_are_logged_and_the_tutorial_stays_off()
    {
        using var folder = new TempDataFolder();
        var world = new World(1);
        world.App.DataFolder = folder.Path;
        GameData.Install(world);
        var manager = world.CreateObject("Tutorial").AddComponent<TutorialManager>();
        // One pointer with no matching text or trigger makes the lengths differ. The error count
        // is read after both the tick and the start, so the two together must log exactly one
        // error.
        manager.tutorialPointers = new[] { world.CreateObject("P") };
        world.Tick(0.02f);
        manager.StartTutorial();
        Assert.False(manager.IsRunning);
        Assert.Equal(1, world.Log.ErrorCount);
    }
}
