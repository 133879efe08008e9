namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// A component whose time per item replaces the definition's for a stockpiler on the same object
/// (a dine-in table's eating time). Read at every conversion, so a changed value applies at once.
/// </summary>
public interface IModifyingDurationSource
{
    /// <summary>Seconds per item at work speed 0.</summary>
    float ModifyingDurationPerItem { get; }
}
