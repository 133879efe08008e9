namespace Hollowpine.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip length, whether it loops, and an optional float parameter that scales its speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float lengthSeconds, bool loop, string? speedParameter)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public bool Loop { get; }
    public string? SpeedParameter { get; }
    internal int SpeedParameterIndex { get; set; } = -1;
}
