namespace Hollowpine;

/// <summary>One entry of a level's <see cref="AdOffersSheet"/>: the tunables of one offer, and the offer they make.</summary>
public abstract record AdOfferSheet
{
    public abstract AdOffer Create();
}
