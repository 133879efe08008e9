using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Credits a bonus to the player's cash balance (the run's persisted cash value).</summary>
internal static class PlayerCash
{
    public static void Add(World world, int bonus)
    {
        var data = world.GetService<GameData>();
        if (data == null)
        {
            world.Log.Error($"No game data in this run: a cash bonus of {bonus} is lost.");
            return;
        }
        data.Cash.RuntimeValue += bonus;
    }
}
