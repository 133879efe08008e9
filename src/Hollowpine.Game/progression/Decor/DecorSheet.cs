namespace Hollowpine;

/// <summary>
/// A restaurant's decor, bought once its chain is complete: the lines on sale, each with a pad of its
/// own. <see cref="SavePrefix"/> keeps each restaurant's purchases apart ("Level2/" and so on).
/// </summary>
public sealed record DecorSheet(string SavePrefix, IReadOnlyList<DecorLineSheet> Lines)
{
    public const string SaveFamily = "Decor/";

    /// <summary>The save id of a line: how many times it was bought.</summary>
    public string SaveId(DecorLineSheet line) => SavePrefix + line.Name;

    /// <summary>Save ids of every line, for the game's list of persisted values.</summary>
    public IReadOnlyList<string> SaveIds => Lines.Select(SaveId).ToArray();
}
