using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Builds the level's game manager: the object "GameManager" with its component, wired to the player,
/// and the child "PlayerFirstSpawnPos" marking where a fresh restaurant puts the player.
/// </summary>
public static class GameManagerFactory
{
    public static GameManager Build(World world, GameObject? player, Vector3 firstSpawn, Quaternion? firstSpawnRotation = null)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject("GameManager");
            var manager = go.AddComponent<GameManager>();
            manager.player = player?.GetComponent<PizzaIsoCharacterController>();
            var spawn = world.CreateObject("PlayerFirstSpawnPos", go.Transform);
            spawn.Transform.Position = firstSpawn;
            spawn.Transform.Rotation = firstSpawnRotation ?? Quaternion.Identity;
            manager.playerFirstSpawnPos = spawn.Transform;
            return manager;
        }
        finally { world.EndConstruction(); }
    }
}
