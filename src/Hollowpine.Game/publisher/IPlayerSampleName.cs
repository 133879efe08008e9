namespace Hollowpine;

/// <summary>The publisher services' name of the A/B sample this player belongs to ("" for none); shown on the settings panel.</summary>
public interface IPlayerSampleName
{
    string SampleName { get; }
}
