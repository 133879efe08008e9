using System.Diagnostics.CodeAnalysis;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Which bodies a collecting or feeding zone serves.</summary>
internal static class ZoneServing
{
    public const string CustomerTag = "Customer";

    /// <summary>
    /// The carrier behind a contact: the <see cref="InventoryManager"/> on the touching collider's object
    /// or an ancestor (a collider on a child of the carrier counts as the carrier). A customer-only zone
    /// serves only carriers tagged "Customer"; any other zone serves every carrier except those.
    /// </summary>
    public static bool TryGetCarrier(Collider other, bool isCustomerOnly, [NotNullWhen(true)] out InventoryManager? carrier)
    {
        carrier = other.GetComponentInParent<InventoryManager>();
        if (carrier == null) return false;
        bool isCustomer = carrier.CompareTag(CustomerTag);
        if (isCustomerOnly != isCustomer)
        {
            carrier = null;
            return false;
        }
        return true;
    }
}
