/*
 * Holds its counters in static fields, so they belong to the process and not to a component
 * instance or a world.
 */
using Hollowpine.Engine;

/// <summary>Three counters shared by the whole program for the running application; not saved.</summary>
public sealed class GameConstants : Component
{
    public static int pickableLevel;
    public static int shoesLevel;
    public static int shirtsLevel;

    public static void IncrementPickableLevel() => pickableLevel++;
    public static void IncrementShoesLevel() => shoesLevel++;
    public static void IncrementShirtsLevel() => shirtsLevel++;
    public static int GetPickableLevel() => pickableLevel;
    public static int GetShoesLevel() => shoesLevel;
    public static int GetShirtsLevel() => shirtsLevel;
    /// <summary>
    /// Stores any value unchecked and notifies nobody; readers see it at their next get.
    /// </summary>
    public static void SetPickableLevel(int value) => pickableLevel = value;
}
