namespace Hollowpine;

/// <summary>What ends a tutorial step.</summary>
public enum TutorialGoal
{
    /// <summary>The starting cash has reached the balance.</summary>
    StartCashCollected,
    /// <summary>The progress chain moved on (a pad was paid off).</summary>
    PadPaid,
    /// <summary>The player carries something.</summary>
    Carrying,
    /// <summary>The player's hands are empty again.</summary>
    HandsEmpty,
    /// <summary>The cash balance rose since the step began (and the step's pile, when it has one, is taken).</summary>
    CashEarned,
}
