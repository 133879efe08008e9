using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Actors;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>
/// The entrance of a side strip: a walker (a body with a mover) stepping in builds the strip at
/// <see cref="_levelStartingPoint"/>. The entrance is one-way, like a door: a walker coming in from
/// the strip's side (behind the entrance's facing) starts nothing, so walking home past it is free.
/// </summary>
public sealed class LevelGenerationTrigger : Component
{
    public LevelGenerator? _levelGenerator;
    public Transform? _levelStartingPoint;
    public Vector3 _backPortalSpawnPoint;
    public int _level;
    public int _difficulty;
    public int _tileLength;

    /// <summary>Strips started here (for the level's bookkeeping and tests).</summary>
    public int Entries { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var mover = other.GetComponentInParent<TillhouseMover>();
        if (mover == null || _levelGenerator == null) return;
        var toWalker = mover.Transform.Position - Transform.Position;
        if (Vector3.Dot(new Vector3(toWalker.X, 0f, toWalker.Z), Transform.Forward) > 0f) return;
        Entries++;
        _levelGenerator.Generate(_level, _difficulty, _tileLength, (_levelStartingPoint ?? Transform).Position, _backPortalSpawnPoint, GameObject);
    }
}
