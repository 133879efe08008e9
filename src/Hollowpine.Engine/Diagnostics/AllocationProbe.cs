namespace Hollowpine.Engine;

/// <summary>
/// A diagnostic the world reports to, when one is set (<see cref="World.AllocationProbe"/>): the bytes the
/// game thread allocated in each component hook, trigger call and routine step that allocated anything,
/// and in each part of the frame. Parts include the hooks they ran. With no probe set the frame only tests
/// for one; reports are made only for non-zero counts, so an implementation should only store them and
/// look at them after the frame.
/// </summary>
public abstract class AllocationProbe
{
    /// <summary><paramref name="owner"/>'s <paramref name="hook"/> allocated <paramref name="bytes"/>; <paramref name="detail"/> is the routine's current iterator for a routine step.</summary>
    public abstract void Hook(Component owner, string hook, object? detail, long bytes);

    /// <summary>A part of the frame (its name is a constant) allocated <paramref name="bytes"/>, its hooks included.</summary>
    public abstract void Phase(string phase, long bytes);

    internal static long Now() => GC.GetAllocatedBytesForCurrentThread();
}
