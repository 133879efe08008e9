namespace Hollowpine.Engine;

/// <summary>Hands a link to the system (browser, mail program). Only checked http, https and mailto links reach it.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; it must go to the system as one argument, never through a shell.</summary>
    void Open(string url);
}
