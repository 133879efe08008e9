namespace Hollowpine.Tillhouse.Data.Database;

/// <summary>A definition that can live in an object database and be saved by its position there.</summary>
public interface IDatabaseEntry
{
    int DatabaseIndex { get; set; }
}
