using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>What <see cref="RewardPanelParts.Build"/> made: a reward panel's window and its two sets of buttons.</summary>
internal sealed record RewardPanel(GameObject Panel, Transform Window, UiText Amount, GameObject Simple, UiButton Claim,
    GameObject Rewarded, UiButton RewardedLeft, UiButton RewardedRight, GameObject NoAd);

/// <summary>
/// The reward panels' shared look: a dimmed screen with a window that pops in, its title, the reward (a
/// coin and the amount), a claim button for a first offer, a pair of buttons for later offers (the right
/// one asks for a video) and the line that says no video is ready.
/// </summary>
internal static class RewardPanelParts
{
    public const string NoAdText = "No video is ready. Try again in a moment.";
    public static readonly Color PlainBrown = ActionColors.Neutral;
    public static readonly Color CoinYellow = Color.FromHex("#ffc83d");

    public static RewardPanel Build(World world, Transform root, string name, string title, Vector2 windowSize, float amountY,
        (string Name, string Caption) left, (string Name, string Caption) right)
    {
        var panel = UiParts.Fill(world, root, name);
        UiParts.Image(panel, UiParts.DimColor);
        var window = UiParts.Rect(world, panel.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, windowSize);
        window.FitInParent = true;
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        window.GameObject.AddComponent<PanelPopIn>();
        var w = window.Transform;
        UiParts.Label(world, w, "Title", title, 84f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(760f, 110f));
        var coin = UiParts.Rect(world, w, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-90f, amountY), new Vector2(100f, 100f));
        UiParts.Image(coin, CoinYellow, UiSprites.Coin);
        var amount = UiParts.Label(world, w, "Reward", "0", 90f, UiParts.TextColor, new Vector2(0.5f, 0.5f), new Vector2(60f, amountY),
            new Vector2(220f, 110f));

        var simple = UiParts.Fill(world, w, "SimpleButtons");
        var claim = UiParts.Button(world, simple.Transform, "ClaimButton", "Claim", new Vector2(0.5f, 1f), new Vector2(0f, -70f),
            new Vector2(460f, 130f), ActionColors.Primary);
        var rewarded = UiParts.Fill(world, w, "RewardedButtons");
        var leftButton = UiParts.Button(world, rewarded.Transform, left.Name, left.Caption, new Vector2(0.5f, 1f), new Vector2(-200f, -70f),
            new Vector2(340f, 130f), PlainBrown);
        var rightButton = UiParts.WatchButton(world, rewarded.Transform, right.Name, right.Caption, new Vector2(0.5f, 1f), new Vector2(200f, -70f),
            new Vector2(340f, 130f));
        var noAd = UiParts.Label(world, w, "NoVideo", NoAdText, 40f, UiParts.AccentColor, new Vector2(0.5f, 1f), new Vector2(0f, -220f),
            new Vector2(760f, 60f));
        noAd.GameObject.SetActive(false);
        panel.GameObject.AddComponent<UiPanel>();
        var keys = panel.GameObject.AddComponent<RewardPanelKeys>();
        keys.simple = simple.GameObject;
        keys.simpleMain = claim;
        keys.rewardedMain = leftButton;
        return new RewardPanel(panel.GameObject, w, amount, simple.GameObject, claim, rewarded.GameObject, leftButton, rightButton, noAd.GameObject);
    }
}

/// <summary>
/// Lets the keyboard and a gamepad answer a reward panel: Enter and Esc press the shown set's plain
/// button (the claim of a first offer, else the left button of the pair), so the panel never closes
/// without its answer.
/// </summary>
public sealed class RewardPanelKeys : Component
{
    public GameObject? simple;
    public UiButton? simpleMain;
    public UiButton? rewardedMain;

    private UiPanel? _panel;

    protected override void OnEnable()
    {
        _panel ??= GetComponent<UiPanel>() ?? GameObject.AddComponent<UiPanel>();
        var main = simple is { ActiveSelf: true } ? simpleMain : rewardedMain;
        _panel.MainButton = main;
        _panel.CloseButton = main;
    }
}
