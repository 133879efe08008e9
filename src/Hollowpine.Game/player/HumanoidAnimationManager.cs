using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// Adapter between a humanoid's behaviour and its animation controller: the movement magnitude, an
/// interaction clip (−1 = none) and that clip's speed. The parameter names are the character's data;
/// their identifiers are derived when the component is created. Without an animation controller
/// every call does nothing.
/// </summary>
public sealed class HumanoidAnimationManager : Component
{
    /// <summary>Interaction value meaning "no interaction clip".</summary>
    public const int NoInteraction = -1;

    private Animator? _animator;
    private string _moveName = HumanoidAnimations.Move;
    private string _interactionName = HumanoidAnimations.Interaction;
    private string _interactionSpeedName = HumanoidAnimations.InteractionSpeed;
    private int _moveId, _interactionId, _interactionSpeedId;

    /// <summary>The animation controller; when unset, the one on this object or a child is used.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string MoveName { get => _moveName; set { _moveName = value; DeriveIds(); } }
    public string InteractionName { get => _interactionName; set { _interactionName = value; DeriveIds(); } }
    public string InteractionSpeedName { get => _interactionSpeedName; set { _interactionSpeedName = value; DeriveIds(); } }

    /// <summary>The movement magnitude last given to the controller (0 without one).</summary>
    public float MoveValue => _animator?.GetFloat(_moveId) ?? 0f;

    /// <summary>The interaction clip last selected (<see cref="NoInteraction"/> without one).</summary>
    public int InteractionValue => _animator?.GetInteger(_interactionId) ?? NoInteraction;

    protected override void OnCreate()
    {
        _animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        DeriveIds();
    }

    public void PlayMove(Vector2 moveVector) => _animator?.SetFloat(_moveId, moveVector.Length());

    public void PlayMove(float moveMagnitude) => _animator?.SetFloat(_moveId, moveMagnitude);

    public void PlayInteraction(int type, float speed)
    {
        if (_animator == null) return;
        _animator.SetFloat(_interactionSpeedId, speed);
        _animator.SetInteger(_interactionId, type);
    }

    public void StopInteraction() => _animator?.SetInteger(_interactionId, NoInteraction);

    private void DeriveIds()
    {
        _moveId = Animator.StringToHash(_moveName);
        _interactionId = Animator.StringToHash(_interactionName);
        _interactionSpeedId = Animator.StringToHash(_interactionSpeedName);
    }
}
