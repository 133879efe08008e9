namespace Hollowpine;

/// <summary>
/// Puts an advertisement's card on screen. When the card closes the presenter tells the network
/// (<see cref="LocalAdNetwork.CardClosed"/>), and each tap on the card's offer is a click
/// (<see cref="LocalAdNetwork.CardClicked"/>).
/// </summary>
public interface IAdPresenter
{
    void Present(AdFormat format, AdSponsor sponsor, LocalAdNetwork network);
}
