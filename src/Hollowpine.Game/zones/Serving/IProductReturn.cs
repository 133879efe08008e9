using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A provider that takes back an item its <see cref="IPickableProvider.GetProduct"/> gave up when the
/// item never reached a carrier. The item goes back on top of the stockpile, so it is the next one out.
/// </summary>
public interface IProductReturn
{
    void ReturnProduct(Pickable pickable);
}
