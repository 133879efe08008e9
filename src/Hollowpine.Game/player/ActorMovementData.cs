using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>Walking speeds of a carrier that steers with an input channel (units per second).</summary>
public sealed class ActorMovementData : DataAsset
{
    public ActorMovementData(string name = "Actor Movement Data") : base(name) { }

    public float SideMoveSpeed { get; set; } = 2f;
    public float ForwardMoveSpeed { get; set; } = 2f;
}
