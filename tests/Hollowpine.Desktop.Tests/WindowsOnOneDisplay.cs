namespace Hollowpine.Desktop.Tests;

/// <summary>
/// Tests that open a game window run one after another: their windows would otherwise lie on top of
/// each other on the one display, and a click meant for one could land on another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowsOnOneDisplay
{
    public const string Name = "Windows on one display";
}
