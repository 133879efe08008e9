using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;

/// <summary>The response of a game event listener: calls that receive the sender (or null) and a data object (or null).</summary>
public sealed class CustomGameEvent : ConfiguredEvent<Component?, object?>
{
}
