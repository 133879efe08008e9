namespace Hollowpine.Tillhouse.Processors;

/// <summary>
/// A station whose pace an upgrade raises. Every upgradable station divides its time per item by
/// (work-speed multiplier + 1); the multiplier starts at 0 and <see cref="Upgrade"/> adds 1 to it.
/// Upgrade pads reach it through their event lists.
/// </summary>
public interface IUpgradable
{
    void Upgrade();
}
