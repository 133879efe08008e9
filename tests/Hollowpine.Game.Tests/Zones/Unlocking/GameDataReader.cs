using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Pads;

/// <summary>The persisted values as a new run on <paramref name="dataFolder"/> would restore them.</summary>
internal sealed class GameDataReader
{
    public GameDataReader(string dataFolder)
    {
        var world = new World(1);
        world.App.DataFolder = dataFolder;
        Data = GameData.Install(world);
        Data.SaveManager.RestoreAll();
    }

    public GameData Data { get; }
}
