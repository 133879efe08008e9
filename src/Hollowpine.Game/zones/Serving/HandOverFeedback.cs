using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Tells the player why nothing moved: the station spots report a refused hand-over here, and a short
/// sign shows over the player's head with a soft sound, at most once per visit to a spot (the visit
/// ends when the player steps off it). The sign stays while the player stands on that spot, so a
/// glance away does not miss it, and goes when it steps off. A stack the player steps off with half delivered shows its
/// count over the station's spot. Both signs are made with the player and reused, so nothing is made
/// in play.
/// </summary>
public sealed class HandOverFeedback : Component
{
    /// <summary>Seconds the half-delivered count stays up over its spot.</summary>
    public const float SignSeconds = 1.6f;

    /// <summary>Counts of a half-delivered stack with a text ready for them; larger ones show this one.</summary>
    private const int LongestCount = 40;

    private readonly List<Component> _refusedThisVisit = new(8);
    private double _spotSignUntil;
    // The spot whose refusal the sign over the player shows; the sign goes when the player leaves it.
    private Component? _signZone;

    /// <summary>The sign over the player's head.</summary>
    public WorldLabel? sign;

    /// <summary>The sign over a station's spot for a half-delivered stack (a root object, moved to the spot).</summary>
    public WorldLabel? spotSign;

    /// <summary>The reason the sign over the player last showed, or null.</summary>
    public HandOverRefusal? LastRefusal { get; private set; }

    /// <summary>How many refusal signs have shown.</summary>
    public int RefusalsShown { get; private set; }

    public bool SignShowing => sign != null && sign.GameObject.ActiveSelf;
    public bool SpotSignShowing => spotSign != null && spotSign.GameObject.ActiveSelf;

    /// <summary>The feedback of <paramref name="carrier"/> when it is the player; null for anyone else.</summary>
    public static HandOverFeedback? Of(InventoryManager carrier) => carrier.isPlayer ? carrier.GetComponent<HandOverFeedback>() : null;

    protected override void OnCreate()
    {
        // Made now in the chosen language, so that showing one makes nothing.
        var texts = GameText.Of(World);
        for (int i = 1; i <= LongestCount; i++) texts.Format(HandOverSigns.LeftInHandFormat, i);
    }

    /// <summary>
    /// <paramref name="zone"/> handed nothing over for <paramref name="reason"/>. Shows the sign and plays the
    /// sound unless this visit to the zone already did, or (unless <paramref name="evenWhileWalking"/>) the
    /// player is only walking across the spot with the joystick held; returns whether it showed.
    /// </summary>
    public bool Refuse(Component zone, HandOverRefusal reason, bool evenWhileWalking = false)
    {
        if (!evenWhileWalking && GameManager.Instance(World).isMoving) return false;
        for (int i = 0; i < _refusedThisVisit.Count; i++)
            if (_refusedThisVisit[i] == zone) return false;
        _refusedThisVisit.Add(zone);
        LastRefusal = reason;
        RefusalsShown++;
        if (sign != null)
        {
            var line = HandOverSigns.For(reason);
            sign.Text = line.Length > 0 ? GameText.Of(World).Get(line) : line;
            sign.GameObject.SetActive(true);
            _signZone = zone;
        }
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_REFUSE);
        return true;
    }

    /// <summary>The player stepped off <paramref name="zone"/>: its next visit may show a sign again.</summary>
    public void Left(Component zone)
    {
        _refusedThisVisit.Remove(zone);
        HandedOver(zone);
    }

    /// <summary><paramref name="zone"/> took something after all (a full station made room): its sign has said its piece.</summary>
    public void HandedOver(Component zone)
    {
        if (zone != _signZone) return;
        _signZone = null;
        sign?.GameObject.SetActive(false);
    }

    /// <summary>Shows over <paramref name="spot"/> how many of the items the station was taking are still in hand.</summary>
    public void ShowLeftInHand(Vector3 spot, int count)
    {
        if (spotSign == null || count <= 0) return;
        spotSign.Text = GameText.Of(World).Format(HandOverSigns.LeftInHandFormat, Math.Min(count, LongestCount));
        spotSign.Transform.Position = spot;
        spotSign.GameObject.SetActive(true);
        _spotSignUntil = World.Time.Time + SignSeconds;
    }

    protected override void OnUpdate()
    {
        double now = World.Time.Time;
        if (spotSign != null && spotSign.GameObject.ActiveSelf && now >= _spotSignUntil) spotSign.GameObject.SetActive(false);
    }
}
