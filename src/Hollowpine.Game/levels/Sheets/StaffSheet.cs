using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A level's staff: the HR desk (standing at <see cref="DeskPosition"/>, its front, where the player
/// stands to open the HR panel, along its local +Z), one spawn slot per hireable employee in hire
/// order, the jobs in the order they are given, the three price lists (a level past the end of a list
/// costs its last price), how long a worker stands at each end, and the chain pads whose payment lets
/// one more employee be hired.
/// </summary>
public sealed record StaffSheet(
    string DeskId, Vector3 DeskPosition, float DeskYaw,
    IReadOnlyList<Vector3> Slots, IReadOnlyList<JobSheet> Jobs,
    IReadOnlyList<int> HirePrices, IReadOnlyList<int> CapacityPrices, IReadOnlyList<int> SpeedPrices,
    float LoadSeconds, float UnloadSeconds, IReadOnlyList<string> HireSlotPads);

/// <summary>
/// One job: its kind, the station whose spot is the load point, the station whose spot is the unload
/// point, and for a counter carrier the station where it also loads once that station is open.
/// </summary>
public sealed record JobSheet(JobType Type, string LoadAt, string UnloadAt, string? AlsoLoadAt = null);
