using System.Numerics;

namespace Hollowpine;

/// <summary>
/// One pad of the unlock chain. <see cref="Name"/> is the objective the player reads and the pad's save
/// id; <see cref="SpendingSeconds"/> is how long paying the whole price takes; <see cref="Opens"/> names
/// the stations and pads (by id) that grow in when it is paid, and stay hidden until then.
/// </summary>
public sealed record ChainPadSheet(string Name, Vector3 Position, int Price, float SpendingSeconds, IReadOnlyList<string> Opens);
