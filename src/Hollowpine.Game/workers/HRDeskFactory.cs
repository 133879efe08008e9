using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Builds the HR desk: a small office desk with a screen and a chair, its floor spot (a trigger that
/// opens the HR panel while the player stands on it and closes it when the player walks off), and the
/// HR panel itself on a screen canvas of its own: a row each for hiring, capacity and speed with a
/// progress bar, a cash button showing its price (or "MAX") and an advertisement button, wired to
/// <paramref name="employees"/>. The desk is a solid obstacle for every walker.
/// </summary>
public static class HRDeskFactory
{
    public const string DeskName = "HRDesk";
    public const string SpotName = "HRSpot";
    public const string CanvasName = "HRCanvas";
    public const string PanelName = "HRPanel";
    public static readonly Vector2 SpotSize = new(1.0f, 1.0f);
    /// <summary>Where the spot lies in front of the desk, in the desk's frame.</summary>
    public static readonly Vector3 SpotOffset = new(0f, 0f, 0.95f);

    public static readonly Color SpotColor = Color.FromHex("#e8a317");
    public static readonly Color RowColor = Color.FromHex("#f3e6d0");
    public static readonly Color BarBack = Color.FromHex("#d8c6a8");
    public static readonly Color BarFill = Color.FromHex("#e8a317");
    public static readonly Color CashButton = ActionColors.Pay;
    public static readonly Color AdButton = ActionColors.Watch;

    /// <summary>The desk's parts: its root object, the floor spot, the panel and its components.</summary>
    public sealed record HRDesk(GameObject Root, TriggerEvents Spot, GameObject Panel, HRDepartment Department);

    public static HRDesk Build(World world, Vector3 position, float yaw, PizzaEmployeesManager employees)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(DeskName);
            root.Transform.Position = position;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            BuildLook(world, root.Transform);
            StationLooks.Obstacle(root, new Vector3(0f, 0.45f, -0.05f), new Vector3(1.0f, 0.9f, 0.7f));

            var (panel, department) = BuildPanel(world, employees);
            var spot = world.CreateObject(SpotName, root.Transform);
            spot.Transform.LocalPosition = SpotOffset;
            var box = spot.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(SpotSize.X, 2f, SpotSize.Y);
            box.Center = new Vector3(0f, 1f, 0f);
            world.CreateObject(ZoneFactory.StandPointName, spot.Transform);
            ZoneFactory.FloorMarking(world, spot.Transform, Vector3.Zero, SpotSize, SpotColor);
            BuildSign(world, spot.Transform);
            var trigger = spot.AddComponent<TriggerEvents>();
            trigger.onEnter.AddListener(() =>
            {
                panel.SetActive(true);
                employees.OnPanelTriggered();
                if (!employees.HireAllowed && employees.EmployeesHired < PizzaEmployeesManager.MaxEmployees)
                    world.Find(PlayerFactory.PlayerName)?.GetComponent<HandOverFeedback>()?.Refuse(trigger, HandOverRefusal.HiringNotOpen, evenWhileWalking: true);
            });
            trigger.onExit.AddListener(() =>
            {
                panel.SetActive(false);
                world.Find(PlayerFactory.PlayerName)?.GetComponent<HandOverFeedback>()?.Left(trigger);
            });
            employees.deskSpot = spot.Transform;
            employees.panel = panel;
            return new HRDesk(root, trigger, panel, department);
        }
        finally { world.EndConstruction(); }
    }

    private static void BuildLook(World world, Transform root)
    {
        var look = world.CreateObject("Look", root).Transform;
        Part(world, look, "Top", PrimitiveShape.Box, new Vector3(0f, 0.78f, 0f), new Vector3(1.0f, 0.06f, 0.6f), StationLooks.WoodLight);
        Part(world, look, "Drawers", PrimitiveShape.Box, new Vector3(0.32f, 0.38f, 0f), new Vector3(0.34f, 0.76f, 0.56f), StationLooks.Wood);
        Part(world, look, "LegL", PrimitiveShape.Box, new Vector3(-0.45f, 0.38f, 0f), new Vector3(0.06f, 0.76f, 0.56f), StationLooks.Wood);
        Part(world, look, "Screen", PrimitiveShape.Box, new Vector3(-0.15f, 1.08f, -0.12f), new Vector3(0.44f, 0.3f, 0.04f), StationLooks.Metal);
        Part(world, look, "ScreenGlow", PrimitiveShape.Box, new Vector3(-0.15f, 1.08f, -0.095f), new Vector3(0.38f, 0.24f, 0.01f), StationLooks.Screen, unlit: true);
        Part(world, look, "ScreenFoot", PrimitiveShape.Box, new Vector3(-0.15f, 0.88f, -0.12f), new Vector3(0.12f, 0.14f, 0.08f), StationLooks.Metal);
        Part(world, look, "Papers", PrimitiveShape.Box, new Vector3(0.25f, 0.83f, 0.08f), new Vector3(0.26f, 0.03f, 0.2f), Color.FromHex("#fbfaf5"));
        Part(world, look, "Chair", PrimitiveShape.Box, new Vector3(0f, 0.45f, -0.5f), new Vector3(0.45f, 0.08f, 0.4f), SpotColor);
        Part(world, look, "ChairBack", PrimitiveShape.Box, new Vector3(0f, 0.75f, -0.68f), new Vector3(0.45f, 0.5f, 0.06f), SpotColor);
        Part(world, look, "ChairLeg", PrimitiveShape.Cylinder, new Vector3(0f, 0.22f, -0.5f), new Vector3(0.08f, 0.44f, 0.08f), StationLooks.Metal);
    }

    /// <summary>The desk's name over its spot, where the player stands to open the staff panel.</summary>
    private static void BuildSign(World world, Transform spot)
    {
        var sign = world.CreateObject("Sign", spot);
        var label = sign.AddComponent<WorldLabel>();
        LocalizedText.Bind(label, "Staff");
        label.Color = Color.White;
        label.Background = Color.FromHex("#c4830c");
        label.FontSize = 22f;
        label.Offset = new Vector3(0f, 1.7f, 0f);
    }

    private static UiText RowNote(World world, Transform row)
    {
        var note = UiParts.Label(world, row, "LockNote", PizzaEmployeesManager.NoStaffYetText, 30f, UiParts.AccentColor, new Vector2(0f, 1f),
            new Vector2(130f, -30f), new Vector2(320f, 46f));
        note.Alignment = UiTextAlignment.Left;
        note.RaycastTarget = false;
        LocalizedText.Bind(note, PizzaEmployeesManager.NoStaffYetText);
        note.GameObject.SetActive(false);
        return note;
    }

    private static void Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, bool unlit = false)
    {
        var r = PrimitiveRenderer.Create(world, parent, name, shape, at, size, color);
        r.Unlit = unlit;
    }

    private static (GameObject Panel, HRDepartment Department) BuildPanel(World world, PizzaEmployeesManager employees)
    {
        var canvas = world.Ui.CreateCanvas(CanvasName);
        canvas.SortOrder = 12;
        var panel = UiParts.Rect(world, canvas.Transform, PanelName, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(940f, 640f));
        panel.FitInParent = true;
        UiParts.Image(panel, UiParts.PanelColor, cornerRadius: 44f);
        var p = panel.Transform;
        UiParts.Label(world, p, "Title", "Staff", 64f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 80f));

        var hire = Row(world, p, "HireRow", "Hire", UiSprites.Person, 120f);
        var capacity = Row(world, p, "CapacityRow", "Capacity", UiSprites.Box, 290f);
        var speed = Row(world, p, "SpeedRow", "Speed", UiSprites.Play, 460f);

        employees.hireButton = hire.Cash;
        employees.hireButtonAd = hire.Ad;
        employees.hireSlider = hire.Bar;
        employees.capacityButton = capacity.Cash;
        employees.capacityButtonAd = capacity.Ad;
        employees.capacitySlider = capacity.Bar;
        employees.speedButton = speed.Cash;
        employees.speedButtonAd = speed.Ad;
        employees.speedSlider = speed.Bar;
        hire.Cash.Clicked += () => employees.BuyEmployeeUpgrade(0);
        capacity.Cash.Clicked += () => employees.BuyEmployeeUpgrade(1);
        speed.Cash.Clicked += () => employees.BuyEmployeeUpgrade(2);
        hire.Ad.Clicked += employees._SpawnWorker;
        capacity.Ad.Clicked += employees._IncreaseCapacity;
        speed.Ad.Clicked += employees._IncreaseSpeed;

        // On the panel itself, drawn over the rows, pointing at the hire button's price.
        var hand = UiParts.Rect(world, p, "Hand", new Vector2(0f, 0f), new Vector2(810f, 185f), new Vector2(90f, 90f));
        UiParts.Image(hand, Color.White, UiSprites.Hand).RaycastTarget = false;

        var department = panel.GameObject.AddComponent<HRDepartment>();
        department.employeeBuyBtnTxt = hire.Price;
        department.hand = hand.GameObject;
        department.employeeBuyBtn = hire.Cash.GameObject;
        department.employeeWatchAdBtn = hire.Ad.GameObject;
        department.employeeCapacityWatchAdBtn = capacity.Ad.GameObject;
        department.employeeSpeedWatchAdBtn = speed.Ad.GameObject;
        department.employees = employees;
        // Where the hire row's advertisement button stands (hidden while no hire is possible): what opens the next hire.
        var note = UiParts.Label(world, hire.Ad.Transform.Parent!, "LockNote", "", 34f, UiParts.AccentColor, new Vector2(1f, 0.5f),
            new Vector2(-256f, 0f), new Vector2(330f, 120f));
        note.RectTransform!.Pivot = new Vector2(1f, 0.5f);
        note.WordWrap = true;
        note.RaycastTarget = false;
        note.GameObject.SetActive(false);
        employees.hireLockNote = note;
        // In place of the capacity and speed rows' bars: before any hire there is no staff to make bigger or faster.
        employees.capacityLockNote = RowNote(world, capacity.Ad.Transform.Parent!);
        employees.speedLockNote = RowNote(world, speed.Ad.Transform.Parent!);
        // Once the free hire is taken, its highlight ends at once (not only when the panel opens again).
        hire.Cash.Clicked += department.GetFreeEmployee;
        hand.GameObject.SetActive(false);
        // Keys: Enter hires, Tab or the arrows choose another button, Esc hides the panel. It does not pause: the player walks off to close it.
        panel.GameObject.AddComponent<UiPanel>().MainButton = hire.Cash;
        panel.GameObject.SetActive(false);
        return (panel.GameObject, department);
    }

    private readonly record struct PanelRow(UiButton Cash, UiText Price, UiButton Ad, UiImage Bar);

    /// <summary>A row: icon and caption, the bar under the caption, the advertisement button, and at the right end the cash button (its first child holds the price).</summary>
    private static PanelRow Row(World world, Transform panel, string name, string caption, string sprite, float top)
    {
        var row = UiParts.Rect(world, panel, name, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(880f, 150f));
        UiParts.Image(row, RowColor, cornerRadius: 30f).RaycastTarget = false;
        var r = row.Transform;
        var icon = UiParts.Rect(world, r, "Icon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(90f, 90f));
        UiParts.Image(icon, UiParts.AccentColor, sprite).RaycastTarget = false;
        var label = UiParts.Label(world, r, "Caption", caption, 48f, UiParts.TextColor, new Vector2(0f, 0f), new Vector2(130f, 18f), new Vector2(300f, 64f));
        label.Alignment = UiTextAlignment.Left;
        var barBack = UiParts.Rect(world, r, "Bar", new Vector2(0f, 1f), new Vector2(130f, -24f), new Vector2(260f, 34f));
        UiParts.Image(barBack, BarBack, cornerRadius: 17f).RaycastTarget = false;
        var fill = UiParts.Fill(world, barBack.Transform, "Fill");
        var bar = UiParts.Image(fill, BarFill, cornerRadius: 17f);
        bar.RaycastTarget = false;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0f;

        var cash = UiParts.Button(world, r, "CashButton", "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(220f, 110f), CashButton);
        var priceHolder = UiParts.Fill(world, cash.Transform, "Price");
        var coin = UiParts.Rect(world, priceHolder.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(62f, 62f));
        var coinImage = UiParts.Image(coin, PayMark.CoinColor, UiSprites.Coin);
        coinImage.RaycastTarget = false;
        PayMark.Attach(cash, coinImage);
        var price = UiParts.Label(world, priceHolder.Transform, "Amount", "0", 52f, Color.White, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(126f, 80f));
        price.RaycastTarget = false;

        var ad = UiParts.Button(world, r, "AdButton", "", new Vector2(1f, 0.5f), new Vector2(-256f, 0f), new Vector2(210f, 110f), AdButton);
        var adCaption = UiParts.Label(world, ad.Transform, "Caption", PizzaEmployeesManager.AdText, 38f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f),
            new Vector2(150f, 90f));
        adCaption.RaycastTarget = false;
        // The play mark says "watch an advertisement" whatever the colour (after the caption: the caption stays the first child).
        var play = UiParts.Rect(world, ad.Transform, "Play", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(46f, 46f));
        UiParts.Image(play, Color.White, UiSprites.Play).RaycastTarget = false;
        return new PanelRow(cash, price, ad, bar);
    }
}
