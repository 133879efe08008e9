using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Sellers;

/// <summary>What both sellers share: handing a collecting zone the kinds they buy.</summary>
internal static class SellerSale
{
    public static int CopyKinds(PickableDefinition[] forSale, PickableDefinition[] results)
    {
        int n = Math.Min(forSale.Length, results.Length);
        for (int i = 0; i < n; i++) results[i] = forSale[i];
        return n;
    }
}
