using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// One job of the level's list: what kind it is, where the worker loads (<see cref="startingPos"/>, or
/// <see cref="startingPosExtra"/> half of the time while that object is active, for a counter carrier)
/// and where it unloads (<see cref="endingPos"/>). A dynamic job serves requests (a cleaner's tables).
/// </summary>
public sealed class JobBehaviour
{
    public bool dynamicJob;
    public JobType type;
    public GameObject? startingPosExtra;
    public GameObject? startingPos;
    public GameObject? endingPos;

    /// <summary>Whether the job has both of its points.</summary>
    public bool HasPoints => startingPos != null && endingPos != null;
}
