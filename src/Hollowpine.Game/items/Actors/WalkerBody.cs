using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// The body of a character that walks on the grid by itself (a customer, a hired worker): a kinematic
/// body, an upright trigger capsule from the feet up, so that zones see it without it pushing anyone,
/// and a pathfinding agent of the same radius.
/// </summary>
public static class WalkerBody
{
    public static (CapsuleCollider Capsule, NavAgent Agent) Add(GameObject root, float radius, float height, float speed, float stoppingDistance)
    {
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = radius;
        return (capsule, agent);
    }
}
