using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>
/// An errand a rule chose: walk to <see cref="Spot"/> (on the floor) and stand there until the rule
/// says it is done. <see cref="Source"/> is the pad or station spot it is about, so the driver can tell
/// errands apart and avoid one it got stuck on. With <see cref="FreshEntry"/> the player must walk
/// onto the spot anew (a pad takes one payment per entry).
/// </summary>
public readonly record struct AutoplayTarget(Component Source, Vector3 Spot, bool FreshEntry = false);
