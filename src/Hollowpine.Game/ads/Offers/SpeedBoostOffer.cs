/*
 * Fills in what BoostOffer leaves open for the speed boost: the object names, the layout numbers
 * and the two PlayerUpgrades calls that grant it and report its time.
 */
namespace Hollowpine;

/// <summary>Two minutes of the player's top speed for an advertisement.</summary>
public sealed class SpeedBoostOffer : BoostOffer
{
    public sealed record Sheet : AdOfferSheet
    {
        public override AdOffer Create() => new SpeedBoostOffer();
    }

    protected override bool HoldsCountdown => false;
    protected override string PanelName => "SpeedPanel";
    protected override string ButtonName => "SpeedBoostButton";
    protected override string BadgeName => "SpeedBoostBadge";
    protected override string Caption => "Top speed";
    protected override int ButtonRow => 1;
    protected override float BadgeTop => 500f;
    protected override void Grant(PlayerUpgrades upgrades) => upgrades.PlayerSpeedMaxFor2Min();
    /// <summary>
    /// Read from the upgrades at each call, so the offer keeps no timer of its own.
    /// </summary>
    protected override float SecondsLeft(PlayerUpgrades upgrades) => upgrades.SpeedBoostLeft;
}
