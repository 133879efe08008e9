using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A worker's job, taken from the level's <see cref="PizzaJobsManager"/> when the worker is hired.</summary>
public sealed class JobStatus : Component
{
    public JobBehaviour job = new();

    /// <summary>Takes the next job of the list (an empty job, logged, when there is no list or it has run out).</summary>
    public void StartJob()
    {
        var jobs = PizzaJobsManager.Instance(World);
        if (jobs == null)
        {
            World.Log.Error("No jobs manager in the scene; the worker gets an empty job.", this);
            job = new JobBehaviour();
            return;
        }
        job = jobs.AssignJob();
    }
}
