/*
 * Drives one failed save and one good one through the level screen: the notice strip must appear
 * with the reason and the data folder, then go away once saving works again.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Manager;

public class SaveProblemNoticeTests
{
    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_screen_with_the_folder_until_a_later_save_works()
    {
        var world = new World(3) { ScreenSize = new Vector2(1080, 1920) };
        var data = GameData.Install(world);
        var player = PlayerFactory.Build(world, Vector3.Zero);
        var screen = LevelScreenFactory.Build(world, GameManagerFactory.Build(world, player, Vector3.Zero));
        world.Tick(0.02f);
        var notice = screen.SaveNotice!;
        Assert.False(notice.strip!.ActiveSelf);

        // The hook captures this local, so setting it to false later ends the simulated full disk
        // without touching the hook.
        bool full = true;
        data.SaveManager.WriteStepHook = (_, _) => { if (full) throw new IOException("No space left on device"); };
        data.Cash.RuntimeValue = 77;
        data.SaveManager.SaveAll();
        world.Tick(0.02f);

        // The hook's exception does not leave SaveAll: its message is expected on the strip after
        // the next tick.
        Assert.True(notice.strip.ActiveSelf);
        Assert.Equal(SaveProblemNotice.SaveTitle, notice.title!.Text);
        Assert.Contains("No space left on device", notice.message!.Text);
        Assert.Contains(world.App.DataFolder, notice.message.Text);
        Assert.Contains("tries again", notice.message.Text);
        Assert.False(notice.title.RaycastTarget); // the joystick still works beneath it

        full = false;
        data.SaveManager.SaveAll(); // the next save tries again
        world.Tick(0.02f);
        Assert.False(notice.strip.ActiveSelf);
    }
}
