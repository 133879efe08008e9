using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The customers' animation states: "Idle" (played at the float "IdleSpeed"), "Walk" and "SitEat".
/// The behaviours switch states themselves; there are no transitions. Built once and shared.
/// </summary>
public static class CustomerAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string SitEat = "SitEat";
    public const string IdleSpeed = "IdleSpeed";

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build() =>
        new AnimatorController("Customer")
            .AddFloat(IdleSpeed, 1f)
            .AddState(Idle, 3f, loop: true, speedParameter: IdleSpeed)
            .AddState(Walk, 0.7f)
            .AddState(SitEat, 1.6f);
}
