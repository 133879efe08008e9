namespace Hollowpine;

/// <summary>
/// One step of the first-run tutorial: the line the player reads, what ends the step, and where the
/// arrow points: the stand point of the zone <see cref="Spot"/> (a child path under the station
/// <see cref="Station"/>), or the station itself when <see cref="Spot"/> is empty.
/// </summary>
public sealed record TutorialStepSheet(string Text, TutorialGoal Goal, string Station, string Spot = "");
