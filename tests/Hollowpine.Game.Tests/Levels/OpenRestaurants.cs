using System.Collections.Concurrent;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Levels;

/// <summary>
/// Every restaurant of <see cref="Restaurants.All"/> with its whole chain paid, loaded from a save the way
/// a player's run would be and settled until what opened has grown in. Made once per restaurant, on first
/// use, and shared by a test class.
/// </summary>
public sealed class OpenRestaurants : IDisposable
{
    private readonly ConcurrentDictionary<int, (TempDataFolder Folder, LevelRun Run)> _runs = new();
    private readonly object _gate = new();

    /// <summary>The restaurant at <paramref name="index"/> of the list, fully open.</summary>
    internal LevelRun Run(int index)
    {
        lock (_gate)
        {
            if (_runs.TryGetValue(index, out var made)) return made.Run;
            var sheet = Restaurants.All[index];
            var folder = new TempDataFolder();
            LevelRun.Seed(folder.Path, progressLevel: sheet.Chain.Count, cash: 0, level: sheet.BuildNumber);
            var run = new LevelRun(folder.Path);
            run.Pilot.WaitUntil(() => false, 1.5f);
            _runs[index] = (folder, run);
            return run;
        }
    }

    /// <summary>The index of every restaurant, for a theory that holds for each.</summary>
    public static TheoryData<int> Each()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Restaurants.All.Count; i++) data.Add(i);
        return data;
    }

    public void Dispose()
    {
        foreach (var (folder, _) in _runs.Values) folder.Dispose();
    }
}
