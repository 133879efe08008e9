using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>Templates of content that are interchangeable at one difficulty; each root carries a <see cref="Group"/>.</summary>
public sealed record SpawnableGroup(params Template[] Group);
