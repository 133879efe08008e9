using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Pickables;

/// <summary>
/// One kind of item, shared by every item of that kind: two items are of the same kind exactly when
/// they reference the same definition. Made once per run and read-only while playing.
/// </summary>
public sealed class PickableDefinition
{
    public PickableDefinition(string name) => Name = name;

    public string Name { get; }

    /// <summary>The pool that makes and takes back the items; set when the kind's pool is made.</summary>
    public PickablePool? Pool { get; set; }

    /// <summary>
    /// Count of this kind held by carriers, or for the money kind the cash balance. Null: nothing is counted.
    /// </summary>
    public IntVariable? Variable { get; set; }

    /// <summary>True: shown on the carrier's visible stack; false: held in its hidden inventory.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Money: flown into the carrier, credited and returned to its pool; never held.</summary>
    public bool isEconomy { get; set; }

    public bool Sellable { get; set; }
    public int SellValue { get; set; }
    public bool HasSprite { get; set; }

    /// <summary>
    /// Name of the kind's icon (as a UI image's sprite) for order panels and condition displays;
    /// meaningful when <see cref="HasSprite"/>.
    /// </summary>
    public string? Sprite { get; set; }

    public override string ToString() => Name;
}
