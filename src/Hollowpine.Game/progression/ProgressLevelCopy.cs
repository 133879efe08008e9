namespace Hollowpine;

/// <summary>The progress manager's class-wide copy of the progress level, kept per world (a world service).</summary>
internal sealed class ProgressLevelCopy
{
    public int Value;
}
