/*
 * Gives BoostOffer the names, layout and PlayerUpgrades calls of the capacity boost, and adds a
 * log line for when its label runs out.
 */
namespace Hollowpine;

/// <summary>Two minutes of the player's highest stack for an advertisement (the countdown held while it plays).</summary>
public sealed class StackBoostOffer : BoostOffer
{
    public sealed record Sheet : AdOfferSheet
    {
        public override AdOffer Create() => new StackBoostOffer();
    }

    protected override bool HoldsCountdown => true;
    protected override string PanelName => "CapacityPanel";
    protected override string ButtonName => "CapacityBoostButton";
    protected override string BadgeName => "CapacityBoostBadge";
    protected override string Caption => "Top stack";
    protected override int ButtonRow => 0;
    /// <summary>
    /// Larger values sit lower: this is 140 below the speed badge at 500 and 150 above the treasure
    /// panel at 790, so moving it can cause an overlap.
    /// </summary>
    protected override float BadgeTop => 640f;
    protected override void Grant(PlayerUpgrades upgrades) => upgrades.PlayerCapacityMaxFor2Min();
    protected override float SecondsLeft(PlayerUpgrades upgrades) => upgrades.CapacityBoostLeft;
    protected override void LabelRanOut() => World.Log.Info("Time's Up!", Owner);
}
