namespace Hollowpine.Tillhouse.Data;

/// <summary>Formats the save file can be written in.</summary>
public enum SaveDataFormat
{
    Json = 0,
}
