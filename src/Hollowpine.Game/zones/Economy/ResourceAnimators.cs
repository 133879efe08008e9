/*
 * Builds the floating-number and flying-coin animators together, each over its own pool whose
 * template creates the pooled objects. Callers go through Of, which looks for the set among the
 * world's services and builds and registers it only when none is found, so later calls share the
 * same pools.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// The run's two payment animators: floating numbers over stands and coins flying to the cash
/// counter (crediting the cash balance). Made on first use and shared by every scene of the run.
/// </summary>
public sealed class ResourceAnimators
{
    public const float FloatingSeconds = 0.9f;
    /// <summary>
    /// With 0.8 the burst takes 0.3 × 0.8 = 0.24 s and the shrink after it a full 0.8 s, so the
    /// coin's end callback comes about 1.04 s after launch.
    /// </summary>
    public const float CoinSeconds = 0.8f;
    /// <summary>
    /// X bounds the sideways drift either way and Y is the rise; a label starts 1 unit above its
    /// object, so it ends 2.4 above.
    /// </summary>
    public static readonly Vector2 FloatRange = new(0.4f, 1.4f);
    public static readonly Color FloatingTextColor = Color.FromHex("#ffd54a");

    private ResourceAnimators(World world)
    {
        var labels = new TextPool(world, new Template("FloatingText", w =>
        {
            var go = w.CreateObject("FloatingText");
            var label = go.AddComponent<WorldLabel>();
            label.Color = FloatingTextColor;
            label.FontSize = 30f;
            label.Outline = true;
            return go;
        }), 20);
        FloatingText = new FloatingTextResourceAnimator("Floating Text", labels, FloatRange, FloatingSeconds);
        FloatingText.Enable(world);

        var coins = new AnimatedResourceEntityPool(world, new Template("FlyingCoin", w =>
        {
            var go = w.CreateObject("FlyingCoin");
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(80f, 80f);
            var image = go.AddComponent<UiImage>();
            image.Sprite = UiSprites.Coin;
            image.Color = Color.FromHex("#ffc83d");
            image.RaycastTarget = false;
            go.AddComponent<AnimatedResourceEntity>();
            return go;
        }), 20);
        // Cash is read once here, so GameData must be registered before the first Of call;
        // otherwise the animator keeps a null resource.
        FloatingImage = new FloatingImageResourceAnimator("Floating Image", coins, world.GetService<GameData>()?.Cash, CoinSeconds);
        FloatingImage.Enable(world);
    }

    public FloatingTextResourceAnimator FloatingText { get; }
    public FloatingImageResourceAnimator FloatingImage { get; }

    public static ResourceAnimators Of(World world)
    {
        var found = world.GetService<ResourceAnimators>();
        if (found != null) return found;
        var made = new ResourceAnimators(world);
        world.SetService(made);
        return made;
    }
}
