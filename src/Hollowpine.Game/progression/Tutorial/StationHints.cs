using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// One-time hints for the stations a restaurant adds, in the first-run tutorial's style: when a hinted
/// station stands (its object active) and its hint has not been done, the hint's line takes the objective
/// card's place and its marker bobs over the spot to stand on; when the player stands within
/// <see cref="ReachDistance"/> of the spot, the hint is stored as done (the preference
/// <see cref="Hint.Key"/>) and the objective comes back. One hint shows at a time, in list order; none
/// shows while the tutorial runs or while the trash hint holds the objective's place.
/// </summary>
public sealed class StationHints : Component
{
    public const float ReachDistance = 1f;

    /// <summary>One hint: the station that opens it, where to stand, and what shows meanwhile.</summary>
    public sealed class Hint
    {
        public GameObject? station;
        public Transform? spot;
        public GameObject? card;
        public GameObject? marker;
        public string Key = "";
    }

    public Hint[] hints = Array.Empty<Hint>();
    public Transform? player;
    public GameObject? objectivePanel;
    public ProgressManager? chain;
    public TutorialManager? tutorial;

    private int _showing = -1;

    /// <summary>The hint showing, or −1.</summary>
    public int Showing => _showing;

    protected override void OnUpdate()
    {
        var preferences = World.App.Preferences;
        if (_showing >= 0)
        {
            var hint = hints[_showing];
            if (player != null && hint.spot != null && Flat(player.Position - hint.spot.Position) <= ReachDistance)
            {
                preferences.SetInt(hint.Key, 1);
                Hide(hint);
                _showing = -1;
                if (chain == null || !chain.IsComplete) objectivePanel?.SetActive(true);
            }
            return;
        }
        if (Busy()) return;
        for (int i = 0; i < hints.Length; i++)
        {
            var hint = hints[i];
            if (hint.station is not { ActiveInHierarchy: true } || preferences.GetInt(hint.Key, 0) != 0) continue;
            _showing = i;
            objectivePanel?.SetActive(false);
            hint.card?.SetActive(true);
            hint.marker?.SetActive(true);
            return;
        }
    }

    protected override void OnDisable()
    {
        if (_showing < 0) return;
        Hide(hints[_showing]);
        _showing = -1;
    }

    private static void Hide(Hint hint)
    {
        hint.card?.SetActive(false);
        hint.marker?.SetActive(false);
    }

    // The tutorial and the trash hint have the objective's place first.
    private bool Busy()
    {
        if (tutorial is { IsDestroyed: false, IsRunning: true }) return true;
        var manager = GameManager.Instance(World);
        return manager.trashDescription is { ActiveSelf: true };
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
