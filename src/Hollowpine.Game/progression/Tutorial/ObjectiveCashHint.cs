using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// A line under the objective that says how to get the cash the current pad still needs: shown while
/// the balance is short of what is left to pay, hidden once the player can pay it.
/// </summary>
public sealed class ObjectiveCashHint : Component
{
    public const string ShortText = "Serve customers to earn the cash";

    public ProgressManager? chain;
    public IntVariable? cash;
    /// <summary>The line shown while the cash is short.</summary>
    public GameObject? hint;

    /// <summary>Whether the line is shown: the current pad needs more than the balance holds.</summary>
    public bool IsShort { get; private set; }

    protected override void OnCreate() => cash ??= World.GetService<GameData>()?.Cash;

    protected override void OnUpdate()
    {
        bool isShort = chain?.CurrentUnlocker is { } pad && pad.GameObject.ActiveInHierarchy && pad.MissingResource > (cash?.RuntimeValue ?? 0);
        if (isShort == IsShort && hint != null && hint.ActiveSelf == isShort) return;
        IsShort = isShort;
        hint?.SetActive(isShort);
    }
}
