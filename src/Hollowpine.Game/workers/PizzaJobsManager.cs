using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The level's jobs not yet given out, in the order they are given: each new worker takes the first.
/// The first manager of a world wins; a later one removes its own object.
/// </summary>
public sealed class PizzaJobsManager : Component
{
    public const string OutOfJobsMessage = "Out Of Jobs! Too many Employees";

    public List<JobBehaviour> jobs = new();

    /// <summary>The world's manager, or null.</summary>
    public static PizzaJobsManager? Instance(World world) => WorldSlot<PizzaJobsManager>.Peek(world);

    protected override void OnCreate()
    {
        if (!WorldSlot<PizzaJobsManager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => WorldSlot<PizzaJobsManager>.Of(World).Release(this);

    /// <summary>Removes and returns the first job; with none left, logs an error and returns an empty job.</summary>
    public JobBehaviour AssignJob()
    {
        if (jobs.Count > 0)
        {
            var job = jobs[0];
            jobs.RemoveAt(0);
            return job;
        }
        World.Log.Error(OutOfJobsMessage, this);
        return new JobBehaviour();
    }
}
