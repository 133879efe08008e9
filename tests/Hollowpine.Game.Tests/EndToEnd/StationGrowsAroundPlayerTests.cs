using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The counter grows in on its own pad, so the player who paid it stands inside it: they must end up
/// outside, on the side they came from, free to walk on (before, a step pushed them behind the counter and
/// the way down was shut).
/// </summary>
public class StationGrowsAroundPlayerTests
{
    [Theory]
    [InlineData(0f, 0f)]       // the pad's middle
    [InlineData(1.2f, 0.1f)]   // its right end
    [InlineData(-0.3f, 0.2f)]  // left of the middle, toward the kitchen
    public void A_player_who_paid_the_counter_standing_on_it_is_put_beside_it_on_the_open_side(float dx, float dz)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: Level1Sheet.Chain[0].Price);
        var run = new LevelRun(folder.Path);
        var pad = run.Pad<Unlocker>(Level1Sheet.Chain[0].Name);
        var player = run.Player.Transform;

        // Come from the front of the shop, as from the starting cash, and stand on the pad until it is paid.
        Assert.True(run.Pilot.WalkTo(0.15f, 20f, Level1Sheet.Counter.Position + new Vector3(dx, 0f, dz - 2.5f), Level1Sheet.Counter.Position + new Vector3(dx, 0f, dz)));
        Assert.True(run.Pilot.WaitUntil(() => !pad.GameObject.ActiveSelf, 10f));
        run.Pilot.WaitUntil(() => false, UnlockReveal.GROW_SECONDS + PlayerClearance.HopSeconds + 0.2f);

        var grid = run.World.Navigation.Grid!;
        grid.CellOf(player.Position, out int x, out int z);
        Assert.True(grid.IsWalkable(x, z), $"the player stands on a blocked cell at {player.Position}");
        Assert.True(player.Position.Z < Level1Sheet.Counter.Position.Z, $"the player was put behind the counter at {player.Position}");

        // Walking on down the screen's way toward the door is open.
        var down = player.Position + new Vector3(0f, 0f, -2.5f);
        Assert.True(run.Pilot.WalkTo(0.3f, 5f, down), $"walking down stopped at {player.Position}");
    }
}
