using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Balance;

/// <summary>One unlock reached in a run: its place in the chain (1 is the first pad), its name and when, in game seconds after arriving in the restaurant.</summary>
public readonly record struct UnlockTime(int Seed, int Unlock, string Name, double GameSeconds);

/// <summary>What one seed's run reached in one restaurant: the unlock times from its arrival there, and whether its chain was finished.</summary>
public sealed record SeedResult(int Seed, IReadOnlyList<UnlockTime> Unlocks, IReadOnlyList<string> ChainNames, bool Finished, double GameSeconds, int Errors)
{
    public int ChainLength => ChainNames.Count;
}

/// <summary>
/// Plays the game from a fresh save with the autoplay driver, headless, in fixed 1/60 s frames, through
/// every restaurant in turn, until the last one's chain is finished or <paramref name="maxGameSeconds"/>
/// have passed. Each restaurant's unlocks are timed from the moment its scene began.
/// </summary>
public static class BalanceRun
{
    public const float Frame = 1f / 60f;

    /// <returns>One result per restaurant of <see cref="Restaurants.All"/>, in build order (empty unlocks where the run never got there).</returns>
    public static IReadOnlyList<SeedResult> Play(int seed, double maxGameSeconds, string dataFolder)
    {
        var world = HollowpineGame.CreateWorld(new GameOptions(seed, dataFolder, Autoplay: true));
        var restaurants = Restaurants.All;
        var last = restaurants[^1];
        long frames = (long)Math.Ceiling(maxGameSeconds / Frame);
        // Where each restaurant's stretch begins: the game time its scene began and the record's length then.
        var arrivals = new List<(int Build, double Seconds, int FirstEntry)>();
        for (long i = 0; i < frames; i++)
        {
            world.Tick(Frame);
            int scene = world.Scenes.ActiveScene?.BuildIndex ?? 0;
            if (scene > 0 && (arrivals.Count == 0 || arrivals[^1].Build != scene))
                arrivals.Add((scene, world.Time.Time, world.GetService<AutoplayRecord>()?.Reached.Count ?? 0));
            if (scene == last.BuildNumber && ProgressManager.Instance(world) is { HasStarted: true, IsComplete: true }) break;
        }
        // A second more, so the driver notes the last unlock as it does every other.
        for (int i = 0; i < 60; i++) world.Tick(Frame);
        world.NotifyApplicationQuit();

        var reached = world.GetService<AutoplayRecord>()?.Reached ?? [];
        var results = new List<SeedResult>();
        foreach (var restaurant in restaurants)
        {
            var names = restaurant.Chain.Select(p => p.Name).ToArray();
            var unlocks = new List<UnlockTime>();
            // The restaurant's first stretch: a restaurant walked back into later is not timed again.
            int at = arrivals.FindIndex(a => a.Build == restaurant.BuildNumber);
            double spent = 0;
            if (at >= 0)
            {
                var (_, start, first) = arrivals[at];
                int end = at + 1 < arrivals.Count ? arrivals[at + 1].FirstEntry : reached.Count;
                double until = at + 1 < arrivals.Count ? arrivals[at + 1].Seconds : world.Time.Time;
                spent = until - start;
                for (int e = first; e < end && e < reached.Count; e++)
                {
                    var (level, seconds) = reached[e];
                    string name = level >= 1 && level <= names.Length ? names[level - 1] : $"unlock {level}";
                    unlocks.Add(new UnlockTime(seed, level, name, seconds - start));
                }
            }
            bool finished = names.Length > 0 && unlocks.Exists(u => u.Unlock == names.Length);
            results.Add(new SeedResult(seed, unlocks, names, finished, spent, world.Log.ErrorCount));
        }
        return results;
    }
}
