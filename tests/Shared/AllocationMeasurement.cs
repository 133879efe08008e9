using System.Runtime.CompilerServices;

namespace Hollowpine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates belong to this collection. xunit runs it on its own,
/// after the parallel collections, so no other test of the assembly allocates beside it; and
/// <see cref="AllocationMeasurement.Settle"/> finishes every collection in flight before the
/// measured frames. Both matter: while the runtime runs a background collection started by another
/// thread's garbage, it can retire this thread's allocation buffer, and
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> then jumps by the buffer's unused rest (up to
/// about 8 KB) in a frame that allocated nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "Allocation measurements";

    /// <summary>Collects the whole heap and waits for finalizers, so nothing is in flight when the measuring starts.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
