using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A scene extra that walks to its agent's destination once and stays there: the first time the agent
/// reports arrival it turns to "Idle" and switches the agent off. A missing controller or agent skips
/// its step.
/// </summary>
public sealed class MoveToDestination : Component
{
    public const float IdleFadeSeconds = 0.1f;

    /// <summary>The controller to turn idle; when unset, the one on this object or a child is taken.</summary>
    public Animator? animator;

    public bool reachedDestination;

    private NavAgent? _agent;

    public NavAgent? Agent => _agent;

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (reachedDestination || _agent == null || !_agent.ReachedDestination) return;
        reachedDestination = true;
        animator?.CrossFade(CustomerAnimations.Idle, IdleFadeSeconds);
        _agent.Enabled = false;
    }
}
