namespace Hollowpine;

/// <summary>One paid impression as the network reports it; the revenue is the network's made-up figure in US dollars.</summary>
public readonly record struct AdImpression(
    double Revenue,
    string CountryCode,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string AdUnitId,
    string CreativeId);
