using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// Builds a restaurant's decor shop from its sheet: a violet multi-use pad per line, named with the
/// line's caption and hidden until the chain is complete, and the shop that sells them. The chain's
/// cash offers are then sized from the cheapest decor left once the chain is done.
/// </summary>
public static class DecorShopFactory
{
    public const string ObjectName = "Decor Shop";
    public const float PadSpendingSeconds = 2f;

    /// <param name="counterFor">The persisted purchase count of a line, by its save id.</param>
    public static DecorShop Build(World world, DecorSheet sheet, PickableDefinition cash, ProgressManager? chain, Func<string, IntVariable> counterFor)
    {
        world.BeginConstruction();
        try
        {
            PurchaseRecord.Of(world);
            var root = world.CreateObject(ObjectName);
            var shop = root.AddComponent<DecorShop>();
            shop.Configure(chain != null ? () => !chain.IsDestroyed && chain.HasStarted && chain.IsComplete : static () => true);
            foreach (var line in sheet.Lines)
            {
                var pad = PadFactory.BuildUpgrader(world, line.Name, line.Position,
                    new PadSettings(cash, DecorPrices.Next(line, 0), PadSpendingSeconds, Ease.Linear, WorkMultipleTimes: true), root.Transform);
                pad.GameObject.SetActive(false);
                shop.AddLine(line, pad, counterFor(sheet.SaveId(line)));
            }
            if (chain != null) chain.AfterChainPrice = () => shop.CheapestOpenPrice;
            return shop;
        }
        finally { world.EndConstruction(); }
    }
}
