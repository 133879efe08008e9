using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// After a pad is paid the camera shows the next pad, then comes back to the player. A player who walks
/// off at once must not be trailed by the camera on its way back (before, the way back took a second).
/// </summary>
public class CameraFollowsWalkingTests
{
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Up)]
    public void Walking_off_as_the_camera_comes_back_from_the_next_pad_is_followed_at_once(Key key)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: Level1Sheet.Chain[0].Price);
        var run = new LevelRun(folder.Path);
        var pad = run.Pad<Unlocker>(Level1Sheet.Chain[0].Name);
        var manager = GameManager.Instance(run.World);
        var player = run.Player.Transform;
        Assert.True(run.Pilot.WalkPath(0.2f, 20f, Level1Sheet.Chain[0].Position));
        Assert.True(run.Pilot.WaitUntil(() => !pad.GameObject.ActiveSelf, 10f));
        Assert.True(run.Pilot.WaitUntil(() => manager.isPlayerPause, 2f), "the camera holds the player to show the next pad");
        Assert.True(run.Pilot.WaitUntil(() => !manager.isPlayerPause, 10f));

        run.World.Input.SetKey(key, true);
        for (int i = 0; i < 18; i++) run.World.Tick(JoystickPilot.Frame); // 0.3 s
        var view = run.World.Camera.View;
        var ground = player.Position with { Y = 0f };
        run.World.Input.SetKey(key, false);
        Assert.False(run.World.Camera.IsBlending, "the camera still blends back to the player");
        Assert.True(Vector3.Distance(view.Target, ground) < 0.05f, $"the camera looks at {view.Target}, the player is at {ground}");
    }
}
