using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>
/// Builds what brings cash to the balance on screen: the balance icon as the coins' target (its number
/// now follows the coins), the pools of flying coins and floating "+N" labels, the player's feedback on
/// every note picked up, and the coin rows that pop over the screen when a reward is paid. The animators
/// are registered with the world, so rewards send their cash as coins too.
/// </summary>
public static class CashFeedbackFactory
{
    public static readonly Color CoinYellow = Color.FromHex("#ffc83d");
    public static readonly Color PlusGreen = Color.FromHex("#7dff8a");
    public const int CoinsInRow = 7;

    public static void Build(World world, LevelScreen screen, GameObject player)
    {
        var data = world.GetService<GameData>();
        if (data == null) return;
        world.BeginConstruction();
        try
        {
            var pill = screen.Canvas.Transform.Find("CashCounter");
            var coinIcon = pill?.Find("Coin");
            if (pill == null || coinIcon == null)
            {
                world.Log.Error("The screen has no cash counter with a coin; cash shows without its coins.", null);
                return;
            }
            var monitor = pill.GameObject.GetComponent<Tillhouse.Monitors.IntVariableMonitor>();
            var amount = pill.Find("Amount")?.GameObject.GetComponent<UiText>();
            if (monitor != null) monitor.Enabled = false;

            var image = new FloatingImageResourceAnimator
            {
                _resource = data.Cash,
                animatedResourceEntityPool = new AnimatedResourceEntityPool(world, CoinTemplate(), 24),
            };
            var target = coinIcon.GameObject.AddComponent<ResourceTargetImage>();
            target.floatingImageResourceAnimator = image;
            target._resourceImageScalable = coinIcon;
            target.amountText = amount;
            target.balance = data.Cash;
            image.ResourceTargetImage = target;

            var text = new FloatingTextResourceAnimator { TextPool = new TextPool(world, LabelTemplate(), 24) };
            var feedback = player.AddComponent<CashEarnedFeedback>();
            feedback.floatingText = text;
            feedback.floatingImage = image;
            world.SetService(image);
            world.SetService(text);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>A row of coins over the middle of the screen that pop one after another, then hide.</summary>
    public static GameObject CoinRow(World world, Transform canvas, string name)
    {
        var row = UiParts.Rect(world, canvas, name, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(CoinsInRow * 110f, 110f));
        var pop = row.GameObject.AddComponent<ActivateCoinsForAnimation>();
        pop.coinsPrefabs = new GameObject[CoinsInRow];
        for (int i = 0; i < CoinsInRow; i++)
        {
            var coin = UiParts.Rect(world, row.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(i * 110f + 5f, 0f), new Vector2(100f, 100f));
            UiParts.Image(coin, CoinYellow, UiSprites.Coin).RaycastTarget = false;
            var popIn = coin.GameObject.AddComponent<PopOnEnable>();
            popIn.popInDuration = 0.2f;
            popIn.delayBeforePopOut = 0.6f;
            popIn.popOutDuration = 0.2f;
            coin.GameObject.SetActive(false);
            pop.coinsPrefabs[i] = coin.GameObject;
        }
        pop.delay = 0.08f;
        row.GameObject.SetActive(false);
        return row.GameObject;
    }

    private static Template CoinTemplate() => new("Flying Coin", w =>
    {
        var go = w.CreateObject("Flying Coin");
        var rect = go.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var img = go.AddComponent<UiImage>();
        img.Color = CoinYellow;
        img.Sprite = UiSprites.Coin;
        img.RaycastTarget = false;
        go.AddComponent<AnimatedResourceEntity>();
        return go;
    });

    private static Template LabelTemplate() => new("Floating Cash", w =>
    {
        var go = w.CreateObject("Floating Cash");
        var label = go.AddComponent<WorldLabel>();
        label.Color = PlusGreen;
        label.FontSize = 30f;
        go.AddComponent<FloatingLabel>();
        return go;
    });
}
