namespace Hollowpine.Tillhouse.Data;

/// <summary>Brings an older save document up to the current format. Version 0 is the only one, so it changes nothing.</summary>
public sealed class SaveUpgrader
{
    public void CheckAndUpgrade(SaveData saveData, int latestSaveVersion)
    {
        _ = saveData;
        _ = latestSaveVersion;
    }
}
