namespace Hollowpine.Desktop.Hosting;

/// <summary>The desktop systems the game ships for; each keeps the player's data in its own usual place.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and other Unix-like systems: the XDG data folder.</summary>
    Linux,
    MacOS,
    Windows,
}
