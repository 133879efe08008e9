namespace Hollowpine;

/// <summary>The kinds of advertisement the network serves.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner }

/// <summary>Names of the formats as the analytics records carry them.</summary>
public static class AdFormats
{
    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "BANNER",
    };
}
