using System.Numerics;

namespace Hollowpine;

/// <summary>
/// One dine-in table: its id, where it stands, its yaw in degrees (0: the trash spot in front, at +Z,
/// the seats on its left and right), how many seats it has (all must be taken before the customers
/// eat), seconds to eat one pizza, and whether it joins the seat register when it opens (a table that
/// does not is only furniture).
/// </summary>
public sealed record TableSheet(string Id, Vector3 Position, float Yaw, int Seats, float EatSeconds, bool JoinsSeatRegister = true);
