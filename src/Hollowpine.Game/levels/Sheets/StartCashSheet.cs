using System.Numerics;

namespace Hollowpine;

/// <summary>
/// The starting cash: <see cref="Bills"/> bills (each worth <see cref="CashAttractor.BILL_VALUE"/>) lying
/// around <see cref="Position"/>, collected by stepping into a square trigger of side <see cref="TriggerSide"/>.
/// </summary>
public sealed record StartCashSheet(Vector3 Position, int Bills, float TriggerSide);
