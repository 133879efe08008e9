using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Builds the level's progress chain: the object "ProgressManager" with its component, the objective
/// panel at the top of the screen (the pad's name on a light card that punches when a new objective
/// shows), the hint arrow lying at the player's feet, and a focus camera for every pad that has none.
/// The chain is used as given, in order. The level wires each pad's unlock event to
/// <see cref="ProgressManager.LevelUp"/> (and the hire-slot pads to
/// <see cref="ProgressManager.CanUnlockThisEmployee"/>), after its own effects.
/// </summary>
public static class ProgressManagerFactory
{
    public const string ManagerName = "ProgressManager";
    public const string CanvasName = "ObjectiveCanvas";
    public const string ArrowName = "PlayerHintArrow";
    public const string FocusCameraName = "FocusCamera";

    /// <summary>Priority of the pads' focus cameras: above the follow camera's.</summary>
    public const int FocusCameraPriority = 20;
    public const float FocusCameraSize = 8f;

    public static readonly Color ArrowColor = Color.FromHex("#ffc23a");
    public static readonly Color PanelColor = Color.FromHex("#fff6e8");
    public static readonly Color TextColor = Color.FromHex("#4a3426");
    public static readonly Color IconColor = Color.FromHex("#d94a3a");

    /// <summary>
    /// Makes the manager for <paramref name="chain"/>. <paramref name="player"/> carries the arrow and
    /// the animator that dances; the panel goes on <paramref name="canvas"/>, or on a screen canvas of
    /// its own when none is given.
    /// </summary>
    public static ProgressManager Build(World world, IReadOnlyList<Unlocker> chain, GameObject? player, Transform? canvas = null)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject(ManagerName);
            var manager = go.AddComponent<ProgressManager>();
            manager.unlockers = new Unlocker[chain.Count];
            for (int i = 0; i < chain.Count; i++)
            {
                var pad = chain[i];
                manager.unlockers[i] = pad;
                if (pad == null) continue;
                if (pad.virtualCamera == null) pad.virtualCamera = FocusCamera(world, pad.Transform);
            }

            var root = canvas ?? world.Ui.CreateCanvas(CanvasName).Transform;
            BuildPanel(world, root, manager);
            if (player != null)
            {
                manager.playerHintArrow = BuildArrow(world, player.Transform);
                manager.playerAnimator = player.GetComponentInChildren<Animator>(includeInactive: true);
            }
            return manager;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>A switched-off camera placement at <paramref name="pad"/>, looking at it from the usual angle.</summary>
    public static GameObject FocusCamera(World world, Transform pad)
    {
        var go = world.CreateObject(FocusCameraName, pad);
        go.Transform.LocalPosition = Vector3.Zero;
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = FocusCameraPriority;
        camera.FollowOnGround = true;
        camera.OrthographicSize = FocusCameraSize;
        go.SetActive(false);
        return go;
    }

    private static void BuildPanel(World world, Transform canvas, ProgressManager manager)
    {
        var holder = UiParts.Rect(world, canvas, "UnlockersPanel", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(760f, 150f));
        holder.GameObject.AddComponent<CardClearOfCorners>(); // under the corners' columns on a narrow screen
        var (panel, text) = ObjectiveCard(world, holder.Transform, "ObjectivePanel", "ObjectiveText");
        var attention = panel.GameObject.AddComponent<AttentionTween>();
        attention.id = ProgressManager.ObjectiveTweenId;

        var hintLine = UiParts.Label(world, panel.Transform, "CashHint", ObjectiveCashHint.ShortText, 40f, Color.White, new Vector2(0.5f, 1f),
            new Vector2(0f, 12f), new Vector2(720f, 56f));
        hintLine.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        hintLine.OutlineColor = TextColor;
        hintLine.RaycastTarget = false;
        hintLine.GameObject.AddComponent<LabelKeepOut>();
        var cashHint = panel.GameObject.AddComponent<ObjectiveCashHint>();
        cashHint.chain = manager;
        cashHint.hint = hintLine.GameObject;
        hintLine.GameObject.SetActive(false);

        manager.unlockersPanel = holder.GameObject;
        manager.objectivePanel = panel.GameObject;
        manager.objectiveText = text;
    }

    /// <summary>
    /// The objective's card filling <paramref name="holder"/>: a light rounded panel with an arrow icon (turned
    /// the way the floor arrow points on screen) and one line of text. A card whose target no floor arrow
    /// shows (<paramref name="pointing"/> false) gets a star instead of an arrow.
    /// </summary>
    internal static (RectTransform Panel, UiText Text) ObjectiveCard(World world, Transform holder, string name, string textName, bool pointing = true)
    {
        var panel = UiParts.Fill(world, holder, name);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Image(panel, PanelColor, cornerRadius: 40f).RaycastTarget = false;
        panel.GameObject.AddComponent<LabelKeepOut>(); // world labels stay out of the banner

        var icon = UiParts.Rect(world, panel.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(96f, 96f));
        icon.Pivot = new Vector2(0f, 0.5f);
        var arrow = UiParts.Image(icon, IconColor, pointing ? UiSprites.Arrow : UiSprites.Star);
        arrow.RaycastTarget = false;
        if (pointing) icon.GameObject.AddComponent<CardArrowPointer>().icon = arrow; // the arrow points where the one at the feet does

        var text = UiParts.Label(world, panel.Transform, textName, "", 58f, TextColor, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f),
            new Vector2(580f, 120f));
        text.RaycastTarget = false;
        return (panel, text);
    }

    /// <summary>A flat arrow on the floor at the player's feet: a shaft and a head ahead of the body, pointing along its own +Z.</summary>
    internal static GameObject BuildArrow(World world, Transform player, string name = ArrowName, Color? color = null)
    {
        var arrow = world.CreateObject(name, player);
        arrow.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var c = color ?? ArrowColor;
        Flat(world, arrow.Transform, "Shaft", new Vector3(0f, 0f, 0.9f), 0f, new Vector3(0.16f, 0.03f, 0.8f), c);
        Flat(world, arrow.Transform, "HeadLeft", new Vector3(-0.14f, 0f, 1.2f), 45f, new Vector3(0.16f, 0.03f, 0.46f), c);
        Flat(world, arrow.Transform, "HeadRight", new Vector3(0.14f, 0f, 1.2f), -45f, new Vector3(0.16f, 0.03f, 0.46f), c);
        return arrow;
    }

    private static void Flat(World world, Transform parent, string name, Vector3 localPosition, float yaw, Vector3 size, Color color)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var r = go.AddComponent<PrimitiveRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Size = size;
        r.Color = color;
        r.Unlit = true;
        r.CastShadow = false;
    }
}
