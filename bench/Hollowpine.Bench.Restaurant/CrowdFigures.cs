namespace Hollowpine.Bench.Restaurant;

/// <summary>One crowd's run: customers in the shop on average, the median round's microseconds a frame, and each part of the frame's microseconds a frame (from the round with the phase clock; <see cref="CrowdReport.FrameKey"/> is that round's whole frame).</summary>
public sealed record CrowdFigures(int Crowd, double Customers, double MicrosPerFrame, IReadOnlyDictionary<string, double> Phases);
