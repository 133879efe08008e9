using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine.Balance;

/// <summary>One unlock reached in a run: its place in the chain (1 is the first pad), its name and when.</summary>
public readonly record struct UnlockTime(int Seed, int Unlock, string Name, double GameSeconds);

/// <summary>What one seed's run reached: the unlock times, and whether the chain was finished.</summary>
public sealed record SeedResult(int Seed, IReadOnlyList<UnlockTime> Unlocks, IReadOnlyList<string> ChainNames, bool Finished, double GameSeconds, int Errors)
{
    public int ChainLength => ChainNames.Count;
}

/// <summary>
/// Plays level 1 from a fresh save with the autoplay driver, headless, in fixed 1/60 s frames, until the
/// chain of unlocks is finished or <paramref name="maxGameSeconds"/> have passed.
/// </summary>
public static class BalanceRun
{
    public const float Frame = 1f / 60f;

    public static SeedResult Play(int seed, double maxGameSeconds, string dataFolder)
    {
        var world = HollowpineGame.CreateWorld(new GameOptions(seed, dataFolder, Autoplay: true));
        long frames = (long)Math.Ceiling(maxGameSeconds / Frame);
        ProgressManager? chain = null;
        for (long i = 0; i < frames; i++)
        {
            world.Tick(Frame);
            chain ??= ProgressManager.Instance(world) is { HasStarted: true } started ? started : null;
            // The last pad opens the way to the next restaurant: once the player has gone, level 1 is done.
            if (chain is { IsComplete: true } || chain is { IsDestroyed: true }) break;
        }
        // A second more, so the driver notes the last unlock as it does every other.
        for (int i = 0; i < 60; i++) world.Tick(Frame);
        world.NotifyApplicationQuit();

        var names = chain?.unlockers ?? [];
        var unlocks = new List<UnlockTime>();
        if (world.GetService<AutoplayRecord>() is { } record)
            foreach (var (level, seconds) in record.Reached)
            {
                string name = level >= 1 && level <= names.Length && names[level - 1] is { } pad ? pad.Name : $"unlock {level}";
                unlocks.Add(new UnlockTime(seed, level, name, seconds));
            }
        var chainNames = names.Select((pad, i) => pad?.Name ?? $"unlock {i + 1}").ToArray();
        bool finished = chain is { IsComplete: true } || (chainNames.Length > 0 && unlocks.Exists(u => u.Unlock == chainNames.Length));
        return new SeedResult(seed, unlocks, chainNames, finished, world.Time.UnscaledTime, world.Log.ErrorCount);
    }
}
