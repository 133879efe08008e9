using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The animation state machine shared by the game's humanoids: "Idle" and "Walk", switched by the
/// float "Move" (walk above 0.1), plus the interaction clip selector "Interaction" (−1 = none) and its
/// speed "InteractionSpeed". Built once; any number of animators may use it.
/// </summary>
public static class HumanoidAnimations
{
    public const string Move = "Move";
    public const string Interaction = "Interaction";
    public const string InteractionSpeed = "InteractionSpeed";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const float WalkThreshold = 0.1f;
    public const float FadeSeconds = 0.12f;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build() =>
        new AnimatorController("Humanoid")
            .AddFloat(Move)
            .AddInteger(Interaction, -1)
            .AddFloat(InteractionSpeed, 1f)
            .AddState(Idle, 3f)
            .AddState(Walk, 0.7f)
            .AddTransition(Idle, Walk, FadeSeconds, AnimatorCondition.Greater(Move, WalkThreshold))
            .AddTransition(Walk, Idle, FadeSeconds, AnimatorCondition.Less(Move, WalkThreshold));
}
