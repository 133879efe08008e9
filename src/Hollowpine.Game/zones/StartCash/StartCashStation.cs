using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The parts of the built starting cash.</summary>
public sealed class StartCashStation
{
    internal StartCashStation(GameObject root, StartCashCollectorTrigger trigger, IReadOnlyList<CashAttractor> bills,
        GameObject hintText, GameObject hintArrow)
    {
        Root = root;
        Trigger = trigger;
        Bills = bills;
        HintText = hintText;
        HintArrow = hintArrow;
    }

    /// <summary>Carries the <see cref="StartCashPickUp"/> marker.</summary>
    public GameObject Root { get; }

    /// <summary>Switched off at start once the starting cash has been collected.</summary>
    public StartCashCollectorTrigger Trigger { get; }

    /// <summary>The bills as built; each destroys itself when it reaches the player.</summary>
    public IReadOnlyList<CashAttractor> Bills { get; }

    public GameObject HintText { get; }
    public GameObject HintArrow { get; }
}
