using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A made-up local business of the town whose card the network shows.</summary>
public sealed record AdSponsor(string Key, string Name, string Tagline, string Offer, string Initials, Color Background, Color Accent)
{
    /// <summary>The network placement its impressions report ("town-" and the key), made once.</summary>
    public string Placement { get; } = "town-" + Key;

    /// <summary>The businesses of Hollowpine that advertise, in the order the network cycles through them.</summary>
    public static readonly IReadOnlyList<AdSponsor> Town = new[]
    {
        new AdSponsor("pinecone-bakery", "Pinecone Bakery", "Fresh loaves before sunrise", "Two croissants for the price of one", "PB",
            Color.FromHex("#f3d9b1"), Color.FromHex("#9b5a2a")),
        new AdSponsor("millbrook-hardware", "Millbrook Hardware", "Every nail, every bolt, since 1962", "Free key cutting this week", "MH",
            Color.FromHex("#cfe3f0"), Color.FromHex("#2f5d86")),
        new AdSponsor("fern-kettle", "Fern & Kettle Tea House", "Steep a while by the river", "A pot of mint tea with every scone", "FK",
            Color.FromHex("#d6ecd2"), Color.FromHex("#3c7a44")),
        new AdSponsor("ridge-road-auto", "Ridge Road Auto", "Honest repairs, quick oil changes", "Tyre check free with any service", "RR",
            Color.FromHex("#f0d0cc"), Color.FromHex("#a33a2f")),
        new AdSponsor("hollow-creek-wash", "Hollow Creek Laundromat", "Clean clothes, warm chairs, free coffee", "Every fifth wash is on us", "HC",
            Color.FromHex("#e4dcf2"), Color.FromHex("#5b4a8c")),
    };
}
