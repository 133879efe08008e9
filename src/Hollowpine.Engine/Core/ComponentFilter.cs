using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Hollowpine.Engine;

/// <summary>
/// A quick test of which kinds of component an object may carry, for walks over many objects that
/// look for a few kinds: every object keeps a 128-bit mark of the kinds ever attached to it (a class,
/// its base classes and its interfaces, each on one bit), and a filter
/// holds the bits of the kinds it looks for. <see cref="GameObject.MayHaveAny"/> false means the object
/// surely carries none of them; true means it may (bits are shared when there are many kinds), so the
/// components are then looked at as before.
/// </summary>
public sealed class ComponentFilter
{
    private static readonly ConcurrentDictionary<Type, int> s_bits = new();
    private static readonly ConcurrentDictionary<Type, (ulong Low, ulong High)> s_marks = new();
    private static int s_nextBit;

    internal readonly ulong Low, High;

    public ComponentFilter(params Type[] kinds)
    {
        foreach (var kind in kinds)
        {
            // A generic interface may match through variance, which the bits do not follow: let everything through.
            if (kind.IsInterface && kind.IsGenericType) { Low = High = ulong.MaxValue; return; }
            Add(BitOf(kind), ref Low, ref High);
        }
    }

    private static int BitOf(Type kind) => s_bits.GetOrAdd(kind, static _ => Interlocked.Increment(ref s_nextBit) & 127);

    private static void Add(int bit, ref ulong low, ref ulong high)
    {
        if (bit < 64) low |= 1UL << bit;
        else high |= 1UL << (bit - 64);
    }

    /// <summary>The bits an object gains when a component of this class is attached.</summary>
    internal static (ulong Low, ulong High) MarkOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] Type type)
    {
        if (s_marks.TryGetValue(type, out var known)) return known;
        ulong low = 0, high = 0;
        for (var b = type; b != null; b = b.BaseType) Add(BitOf(b), ref low, ref high);
        foreach (var i in type.GetInterfaces()) Add(BitOf(i), ref low, ref high);
        return s_marks.GetOrAdd(type, (low, high));
    }
}

/// <summary>One filter per kind, for the world's searches by type.</summary>
internal static class ComponentFilter<T>
{
    public static readonly ComponentFilter Value = new(typeof(T));
}
