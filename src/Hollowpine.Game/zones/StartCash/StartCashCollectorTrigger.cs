using System.Collections;
using Hollowpine;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

/// <summary>
/// The starting cash's trigger. On the first visit the entrance pad is hidden and a hint points at the
/// bills; when the player steps in, every active bill of the scene flies to the player, one sent after
/// another, and the entrance pad shows once the last one is on its way. On later visits (the preference
/// "isFirstTimeStartCash" set) the pad shows at once and the trigger switches itself off.
///
/// The preference is stored only once every bill sent has been credited: then the save file and the
/// preferences are written. A game that quits while bills are still flying keeps the preference unset,
/// so the next start lays the starting cash out again and the player collects all of it.
///
/// The preference lives apart from the save file, so the shop's own state has the last word: while the
/// first pad is unpaid and the cash (with what is already paid into it) cannot pay it, as after a save
/// that was lost or came back fresh, the starting cash is laid out again whatever the preference says.
/// </summary>
public sealed class StartCashCollectorTrigger : Component
{
    public const string FirstTimeKey = "isFirstTimeStartCash";
    public const string PlayerTag = "Player";

    /// <summary>Seconds between sending two bills.</summary>
    public const float SecondsBetweenBills = 0.001f;

    private static readonly WaitSeconds s_betweenBills = new(SecondsBetweenBills);

    /// <summary>The first unlock pad (or the object holding it).</summary>
    public GameObject? EntranceUnlocker;
    public GameObject? UnlockerText;
    public GameObject? StartCashText;
    public GameObject? StartCashArrow;

    private int _billsInFlight;
    private int _sendingRoutines;
    private bool _stored;

    /// <summary>Bills sent by this trigger whose cash has not been credited yet.</summary>
    public int BillsInFlight => _billsInFlight;

    /// <summary>Visits of the player whose bills are still being sent.</summary>
    public int SendingRoutines => _sendingRoutines;

    /// <summary>Whether the starting cash counts as collected: the preference is set and the shop does not need it again.</summary>
    public bool IsCollected => PreferenceSet && !ShopNeedsStartingCash();

    private bool PreferenceSet => World.App.Preferences.GetInt(FirstTimeKey, 0) != 0;

    /// <summary>The first pad is unpaid and cannot be paid with the cash the player has.</summary>
    private bool ShopNeedsStartingCash()
    {
        var data = World.GetService<GameData>();
        var pad = EntranceUnlocker?.GetComponentInChildren<Unlocker>(includeInactive: true);
        if (data == null || pad == null || data.ShopProgressLevel.RuntimeValue > 0) return false;
        int paid = pad.ProgressSaver?.RuntimeValue ?? pad.CollectedResource;
        return (long)data.Cash.RuntimeValue + paid < pad.RequiredResource;
    }

    protected override void OnCreate()
    {
        if (IsCollected)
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
        if (_stored) return; // every bill is credited: nothing is left to send (and no scene search each visit)
        var bills = World.FindObjectsOfType<CashAttractor>();
        StartRoutine(Attract(bills, body.Transform));
    }

    private IEnumerator Attract(List<CashAttractor> bills, Transform player)
    {
        _sendingRoutines++;
        for (int i = 0; i < bills.Count; i++)
        {
            var bill = bills[i];
            // A bill caught meanwhile is passed over; one already on its way from an earlier visit is counted once.
            if (bill.IsDestroyed || bill.IsCredited) continue;
            if (bill.Sender != this) _billsInFlight++;
            bill.AttractTo(player, this);
            yield return s_betweenBills;
        }
        _sendingRoutines--;
        ShowHint(false);
        StoreIfAllCredited();
    }

    internal void OnBillCredited(CashAttractor bill)
    {
        if (_billsInFlight > 0) _billsInFlight--;
        StoreIfAllCredited();
    }

    private void StoreIfAllCredited()
    {
        if (_sendingRoutines > 0 || _billsInFlight > 0 || _stored) return;
        _stored = true;
        World.GetService<GameData>()?.SaveManager.SaveAll();
        var preferences = World.App.Preferences;
        preferences.SetInt(FirstTimeKey, 1);
        preferences.Save();
    }

    private void ShowHint(bool hint)
    {
        StartCashText?.SetActive(hint);
        StartCashArrow?.SetActive(hint);
        EntranceUnlocker?.SetActive(!hint);
        UnlockerText?.SetActive(!hint);
    }
}
