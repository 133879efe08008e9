/*
 * Checks the rotation of the arrow icon on two cards against an angle worked out independently in
 * the test. Each test starts a LevelRun on a temporary folder, lets a few frames pass so the card
 * can update, then projects the player and the target to the screen and takes
 * CardArrowPointer.ScreenAngle between the two points. The icon may differ from that angle only by
 * a small tolerance, and the angle itself must be well away from zero.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>The objective card's arrow points the way the target lies on the screen, not always up.</summary>
public class CardArrowPointsAtTargetTests
{
    [Theory]
    [InlineData(0f, 0f)]   // where a new player starts
    [InlineData(-3f, 2f)]  // after a few steps with the joystick
    public void The_tutorial_cards_arrow_points_toward_its_target_from_where_the_player_stands(float dx, float dz)
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var tutorial = run.World.FindObjectOfType<TutorialManager>()!;
        var target = tutorial.CurrentTarget!.Transform.Position;
        // Only the second case walks, ending about 3.6 units from the target, so the direction
        // normalised below has a length.
        if (dx != 0f || dz != 0f) run.Pilot.WalkPath(0.3f, 20f, target + new Vector3(dx, 0f, dz));
        // The condition is never true, so this just runs the game for 0.2 s.
        run.Pilot.WaitUntil(() => false, 0.2f);
        Assert.Equal(0, tutorial.TutorialIndex); // still the first step: the cash

        var card = run.World.Find(TutorialFactory.CardName)!;
        Assert.True(card.ActiveInHierarchy);
        var icon = card.GetComponentInChildren<CardArrowPointer>()!.icon!;
        var at = run.Player.Transform.Position;
        var flat = target - at;
        flat.Y = 0f;
        float expected = CardArrowPointer.ScreenAngle(run.World.Ui.ProjectToScreen(at), run.World.Ui.ProjectToScreen(at + Vector3.Normalize(flat)));
        // Wraps the difference into -180..180 before taking its size: 350° apart gives 890 % 360 -
        // 180 = -10, so 10° off.
        float off = MathF.Abs(((icon.IconRotation - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 15f, $"the card's arrow at {icon.IconRotation:0}°, the target at {expected:0}° on the screen");
        Assert.True(MathF.Abs(expected) > 20f, $"a case where the target lies straight up the screen ({expected:0}°) shows nothing");
    }

    [Theory]
    [InlineData(true)]  // the pile on the table
    [InlineData(false)] // then the bin
    public void The_trash_cards_arrow_points_at_the_trash_marker_shown_not_along_the_floor_arrow(bool pile)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: Level1Sheet.ChainIndexOf("Unlock Counter") + 1, cash: 0);
        var run = new LevelRun(folder.Path);
        var manager = run.World.FindObjectOfType<GameManager>()!;
        // Only the marker under test is switched on, so the card has to follow whichever one is
        // shown.
        var marker = pile ? manager.trashArrow! : manager.binArrow!;
        manager.trashDescription!.SetActive(true);   // as the hint shows them
        marker.SetActive(true);
        run.Pilot.WaitUntil(() => false, 0.1f);

        var icon = manager.trashDescription.GetComponentInChildren<CardArrowPointer>()!.icon!;
        var at = run.Player.Transform.Position;
        var to = marker.Transform.Position;
        // Levelled to the player's height, as a raised marker would project higher on the screen
        // and change the angle.
        to.Y = at.Y;
        float expected = CardArrowPointer.ScreenAngle(run.World.Ui.ProjectToScreen(at), run.World.Ui.ProjectToScreen(to));
        float off = MathF.Abs(((icon.IconRotation - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(off < 5f, $"the card's arrow at {icon.IconRotation:0}°, the marker at {expected:0}° on the screen");
        // With 10° expected, an arrow stuck at 0° would pass unnoticed; at 40° it fails the 5°
        // limit.
        Assert.True(MathF.Abs(expected) > 20f, $"a case where the marker lies straight up the screen ({expected:0}°) shows nothing");
    }
}
