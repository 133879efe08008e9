using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The treasure box: 15 seconds after the rewards start, and every <see cref="delayInSeconds"/> after
/// that, a chest shows up for 20 seconds at a random one of its places in the shop. Stepping onto it
/// opens its panel, which offers one more than the x-cash amount for a rewarded advertisement (the
/// countdown held while it plays). A level without places logs a warning at each appearance and shows
/// no box.
/// </summary>
public sealed class TreasureBoxOffer : AdOffer
{
    /// <summary>Seconds between appearances and the places the box may appear at.</summary>
    public sealed record Sheet(int EverySeconds, IReadOnlyList<Vector3> Places) : AdOfferSheet
    {
        public override AdOffer Create() => new TreasureBoxOffer { delayInSeconds = EverySeconds, Places = Places };
    }

    public const string BoxName = "TreasureBox";
    public const float ShownSeconds = 20f;
    public const float FirstSeconds = 15f;

    public GameObject? treasureBox;
    public int delayInSeconds = 100;
    public GameObject? treasureBoxRewardUI;
    public UiText? rewardBoxText;
    /// <summary>The box panel's bar: how much of its 20 seconds is left.</summary>
    public UiImage? treasureTimeBar;
    /// <summary>The panel's button that asks for the advertisement.</summary>
    public UiButton? openButton;
    public Transform[] treasureBoxPositions = Array.Empty<Transform>();
    /// <summary>Where the looks put the box's places.</summary>
    public IReadOnlyList<Vector3> Places { get; init; } = Array.Empty<Vector3>();

    private float _nextLeft = -1f;
    private float _hideLeft = -1f;
    private readonly Action<bool> _afterAd;
    private bool _autoplayDecided;

    public TreasureBoxOffer() => _afterAd = AfterAd;

    public bool Shown => treasureBox != null && treasureBox.ActiveSelf;
    /// <summary>Seconds of game time to the next appearance, or below 0 before the rewards start.</summary>
    public float SecondsToNext => _nextLeft;
    /// <summary>Seconds of game time the shown box has left, or below 0 while none is shown.</summary>
    public float SecondsLeft => _hideLeft;
    public int Reward => Owner.xCashReward + 1;

    public override void RewardsStarted() => _nextLeft = FirstSeconds;

    public override void Tick(float dt)
    {
        // A finger on the panel's button holds the box: a click begun in time still shows its card.
        if (_hideLeft >= 0f && openButton is not { IsPressed: true })
        {
            _hideLeft -= dt;
            if (treasureTimeBar != null) treasureTimeBar.FillAmount = Math.Clamp(_hideLeft / ShownSeconds, 0f, 1f);
            if (_hideLeft <= 0f) Hide();
        }
        if (_nextLeft >= 0f)
        {
            _nextLeft -= dt;
            if (_nextLeft <= 0f) Appear();
        }
    }

    public void Appear()
    {
        _nextLeft = delayInSeconds;
        if (treasureBox == null || treasureBoxPositions.Length == 0)
        {
            World.Log.Warning("The treasure box has no box or no places to appear at.", Owner);
            return;
        }
        var place = treasureBoxPositions[World.Random.Next(treasureBoxPositions.Length)];
        treasureBox.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        treasureBox.SetActive(true);
        _hideLeft = ShownSeconds;
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    public void ShowPanel(bool state)
    {
        if (rewardBoxText != null && state) LocalizedText.BindNumber(rewardBoxText, "Get {0}", Reward);
        treasureBoxRewardUI?.SetActive(state);
    }

    public void Take() => Owner.Rewarded(stopCountdown: true, _afterAd);

    private void AfterAd(bool rewarded)
    {
        if (!rewarded) return;
        Hide();
        Owner.GrantCash(Reward);
    }

    internal void Hide()
    {
        _hideLeft = -1f;
        treasureBox?.SetActive(false);
        treasureBoxRewardUI?.SetActive(false);
    }

    public override void BuildInFront(AdOfferLooks looks)
    {
        var world = looks.World;
        var box = world.CreateObject(BoxName);
        PrimitiveRenderer.Create(world, box.Transform, "Chest", PrimitiveShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.55f), Color.FromHex("#8a5a2b"));
        PrimitiveRenderer.Create(world, box.Transform, "Lid", PrimitiveShape.Box, new Vector3(0f, 0.58f, 0f), new Vector3(0.84f, 0.16f, 0.59f), Color.FromHex("#a8713a"));
        PrimitiveRenderer.Create(world, box.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(0.12f, 0.62f, 0.6f), Color.FromHex("#f2c230"));
        PrimitiveRenderer.Create(world, box.Transform, "Lock", PrimitiveShape.Box, new Vector3(0f, 0.42f, -0.3f), new Vector3(0.14f, 0.16f, 0.04f), Color.FromHex("#ffe27a"));
        PrimitiveRenderer.Create(world, box.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.5f, 0.02f, 1.5f), new Color(1f, 0.85f, 0.3f, 0.45f));
        var label = world.CreateObject("Label", box.Transform);
        var text = label.AddComponent<WorldLabel>();
        LocalizedText.Bind(text, "Treasure!");
        text.FontSize = 24f;
        text.Offset = new Vector3(0f, 1.1f, 0f);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 2f, 1.6f);
        box.AddComponent<TreasureBoxTrigger>().offers = Owner;
        treasureBox = box;

        var places = new Transform[Places.Count];
        for (int i = 0; i < places.Length; i++)
        {
            var place = world.CreateObject("TreasureBoxPlace " + (i + 1));
            place.Transform.Position = Places[i];
            places[i] = place.Transform;
        }
        treasureBoxPositions = places;
        box.SetActive(false);

        // On the right below the badges, out of the middle of the screen where the player drags to walk.
        var panel = UiParts.Rect(world, looks.Root, "TreasureBoxRewardUI", AdOfferLooks.TopRight, new Vector2(-30f, 790f), new Vector2(760f, 300f));
        panel.FitInParent = true;
        UiParts.Image(panel, UiParts.PanelColor, cornerRadius: 48f);
        var p = panel.Transform;
        var icon = UiParts.Rect(world, p, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(150f, 150f));
        UiParts.Image(icon, Color.FromHex("#a8713a"), UiSprites.Box).RaycastTarget = false;
        UiParts.Label(world, p, "Title", "Treasure box!", 60f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(70f, 24f), new Vector2(520f, 80f));
        var watch = UiParts.WatchButton(world, p, "OpenButton", "Get {0}", new Vector2(0.5f, 1f), new Vector2(70f, -30f), new Vector2(460f, 130f));
        rewardBoxText = watch.GetComponentInChildren<UiText>(includeInactive: true);
        if (rewardBoxText != null) LocalizedText.BindNumber(rewardBoxText, "Get {0}", Reward);
        watch.Clicked += Owner.GetTreasureBox;
        openButton = watch;
        panel.GameObject.AddComponent<UiPanel>().MainButton = watch;
        UiParts.Label(world, p, "Hint", "watch an ad", 34f, UiParts.TextColor, new Vector2(0.5f, 1f), new Vector2(70f, -2f), new Vector2(460f, 34f));
        var track = UiParts.Rect(world, p, "TimeBar", new Vector2(0.5f, 0f), new Vector2(70f, 110f), new Vector2(460f, 14f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.15f), cornerRadius: 7f).RaycastTarget = false;
        var fill = UiParts.Fill(world, track.Transform, "Fill");
        treasureTimeBar = UiParts.Image(fill, Color.FromHex("#f2a81d"), cornerRadius: 7f);
        treasureTimeBar.RaycastTarget = false;
        treasureBoxRewardUI = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>An opened panel is always taken, once per opening (walking there is the treasure rule's errand).</summary>
    public override bool AutoplayLook(AutoplayOffers hand)
    {
        if (treasureBoxRewardUI is not { ActiveInHierarchy: true } box)
        {
            _autoplayDecided = false;
            return false;
        }
        if (_autoplayDecided) return false;
        _autoplayDecided = true;
        hand.Press(AutoplayOffers.Find(box.Transform, "OpenButton"));
        return false;
    }
}
