namespace Hollowpine.Engine;

/// <summary>How the device reaches the internet, as the host last reported it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalNetwork,
    /// <summary>
    /// No route is known and none is needed: every service the game uses (its advertisements among them)
    /// runs on this machine. What a host that checks nothing reports.
    /// </summary>
    OwnServicesOnly,
}
