namespace Hollowpine.Tillhouse.Inventory;

/// <summary>
/// The drive-thru window as a car's inventory sees it: a car takes items only while the window serves
/// and a car has ordered, and each item a car receives releases one cash drop. The drive-thru's scene
/// manager implements it; cars' <see cref="InventoryManager"/>s find it in the scene.
/// </summary>
public interface IDriveThruGate
{
    bool carProcessOrder { get; }
    bool carReadyToReceiveOrder { get; }

    /// <summary>Lets the drive-thru's cash outlet make one drop.</summary>
    void ReleaseCashDrop();
}
