using System.Collections;
using Hollowpine.Engine;

/// <summary>
/// The starting cash's trigger. On the first visit the entrance pad is hidden and a hint points at the
/// bills; when the player steps in, every bill in the scene flies to the player one after another, the
/// preference "isFirstTimeStartCash" becomes 1 and the entrance pad shows. On later visits (the
/// preference set) the pad shows at once and the trigger switches itself off.
/// </summary>
public sealed class StartCashCollectorTrigger : Component
{
    public const string FirstTimeKey = "isFirstTimeStartCash";
    public const string PlayerTag = "Player";

    private static readonly WaitSeconds s_betweenBills = new(0.001f);

    /// <summary>The first unlock pad (or the object holding it).</summary>
    public GameObject? EntranceUnlocker;
    public GameObject? UnlockerText;
    public GameObject? StartCashText;
    public GameObject? StartCashArrow;

    protected override void OnStart()
    {
        if (World.App.Preferences.GetInt(FirstTimeKey, 0) != 0)
        {
            ShowHint(false);
            GameObject.SetActive(false);
            return;
        }
        ShowHint(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag(PlayerTag)) return;
        var bills = World.FindObjectsOfType<Hollowpine.CashAttractor>();
        StartRoutine(Attract(bills, body.Transform));
    }

    private IEnumerator Attract(List<Hollowpine.CashAttractor> bills, Transform player)
    {
        for (int i = 0; i < bills.Count; i++)
        {
            if (!bills[i].IsDestroyed) bills[i].AttractTo(player);
            yield return s_betweenBills;
        }
        var preferences = World.App.Preferences;
        preferences.SetInt(FirstTimeKey, 1);
        // Written at once: a run that ends without a clean quit must not hand out the starting cash again.
        preferences.Save();
        ShowHint(false);
    }

    private void ShowHint(bool hint)
    {
        StartCashText?.SetActive(hint);
        StartCashArrow?.SetActive(hint);
        EntranceUnlocker?.SetActive(!hint);
        UnlockerText?.SetActive(!hint);
    }
}
