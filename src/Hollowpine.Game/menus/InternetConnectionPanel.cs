using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The no-internet panel (this component's object): while it is shown the player is paused; its
/// retry button (<see cref="CheckInternet"/>) closes it once the device is online again.
/// </summary>
public sealed class InternetConnectionPanel : Component
{
    protected override void OnEnable() => GameManager.Instance(World).isPlayerPause = true;

    /// <summary>Retry: when online, lifts the pause and hides the panel; offline, nothing changes.</summary>
    public void CheckInternet()
    {
        var manager = GameManager.Instance(World);
        if (!manager.CheckInternetConnection()) return;
        manager.isPlayerPause = false;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the panel when the device is offline. Returns whether it is shown.</summary>
    public bool ShowIfOffline()
    {
        if (!GameManager.Instance(World).CheckInternetConnection()) GameObject.SetActive(true);
        return GameObject.ActiveSelf;
    }
}
