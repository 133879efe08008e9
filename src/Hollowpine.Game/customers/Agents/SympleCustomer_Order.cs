using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine;

// The customer's looks, order size, order bubble and faces.
public sealed partial class SympleCustomer
{
    /// <summary>Preference key: the exclusive upper bound of a random order size.</summary>
    public const string PizzaOrderKey = "PizzaOrder";
    public const int DefaultPizzaOrderLimit = 3;
    public const float FaceSeconds = 3f;

    public UiText? pizzaText;
    public GameObject? pizzaPanel;

    /// <summary>The bar in the order bubble that fills as pizzas arrive.</summary>
    public UiImage? pizzaFill;

    public GameObject? noCleanTable;
    public GameObject? loveEmoji;
    public GameObject? angryEmoji;

    /// <summary>The look variants of the template; one is shown per visit.</summary>
    public GameObject[] customerMeshList = Array.Empty<GameObject>();

    /// <summary>The rig of the shown look variant; on while the customer carries its pizzas.</summary>
    public IKRig? fullBodyIK;

    private readonly Queue<double> _facesOffAt = new(8); // room for the faces of a whole visit: no growth while it is served
    private int _templateOrderSize;
    private string _templateOrderText = "";
    private int _shownReceived = -1;
    private int _shownOrder = -1;

    /// <summary>Index into <see cref="customerMeshList"/> of the look shown now (−1 without looks).</summary>
    public int LookIndex { get; private set; } = -1;

    public bool IsOrderShown => pizzaPanel != null && pizzaPanel.ActiveSelf;
    public bool IsLoveFaceShown => loveEmoji != null && loveEmoji.ActiveSelf;
    public bool IsAngryFaceShown => angryEmoji != null && angryEmoji.ActiveSelf;
    public bool IsNoCleanTableShown => noCleanTable != null && noCleanTable.ActiveSelf;

    /// <summary>Stores <paramref name="num"/> as the order limit and orders anew from [1, num).</summary>
    public void UpdatePizzaOrder(int num)
    {
        World.App.Preferences.SetInt(PizzaOrderKey, num);
        ApplyOrderSize(RandomOrderSize(num));
    }

    public void ShowPizzaOrderRequest()
    {
        SetActive(pizzaPanel, true);
        CanPlacePizzaOrderState(true);
    }

    /// <summary>Order bubble on and the no-table sign off, or the other way round.</summary>
    public void CanPlacePizzaOrderState(bool state)
    {
        SetActive(pizzaPanel, state);
        SetActive(noCleanTable, !state);
    }

    /// <summary>Hides the order and the sign and smiles for <see cref="FaceSeconds"/>.</summary>
    public void PizzaOrderFilledSuccessfully()
    {
        SetActive(pizzaPanel, false);
        SetActive(noCleanTable, false);
        SetActive(loveEmoji, false);
        SetActive(angryEmoji, false);
        SetActive(loveEmoji, true);
        ScheduleFacesOff();
    }

    public void ShowCustomerAngryEmoji()
    {
        SetActive(angryEmoji, true);
        ScheduleFacesOff();
    }

    public void ShowCustomerLoveEmoji() => SetActive(loveEmoji, true);

    public void PizzaCanvasState(bool state) => SetActive(pizzaPanel, state);

    public void HideOrderRequest() => SetActive(pizzaPanel, false);

    /// <summary>Every face shown schedules both faces off <see cref="FaceSeconds"/> later (scaled time).</summary>
    private void ScheduleFacesOff() => _facesOffAt.Enqueue(World.Time.Time + FaceSeconds);

    private void TurnFacesOffWhenDue()
    {
        double now = World.Time.Time;
        while (_facesOffAt.Count > 0 && _facesOffAt.Peek() <= now)
        {
            _facesOffAt.Dequeue();
            SetActive(loveEmoji, false);
            SetActive(angryEmoji, false);
        }
    }

    private void ChooseLook()
    {
        if (customerMeshList.Length == 0) return;
        int chosen = World.Random.Next(customerMeshList.Length);
        for (int i = 0; i < customerMeshList.Length; i++) SetActive(customerMeshList[i], false);
        var look = customerMeshList[chosen];
        SetActive(look, true);
        LookIndex = chosen;
        fullBodyIK = look?.GetComponent<IKRig>();
    }

    /// <summary>
    /// Once the shop's progress reaches the manager's threshold the customer orders at random from
    /// [1, "PizzaOrder"); before that it keeps the template's order.
    /// </summary>
    private void ChooseOrderSize()
    {
        if (_inventoryManager == null) return;
        var manager = SymplePizzaCustomerSystemsManager.Instance(World);
        int progress = manager.progressData?.RuntimeValue ?? 0;
        if (progress < manager.randomOrderFromProgress)
        {
            _inventoryManager.InventoryVisible.HeightCount = _templateOrderSize;
            if (pizzaText != null) pizzaText.Text = _templateOrderText;
            return;
        }
        int limit = World.App.Preferences.GetInt(PizzaOrderKey, DefaultPizzaOrderLimit);
        ApplyOrderSize(RandomOrderSize(limit));
    }

    /// <summary>A whole number from [1, <paramref name="limit"/>); 1 when the limit is 1 or less.</summary>
    private int RandomOrderSize(int limit) => limit <= 1 ? 1 : World.Random.Next(1, limit);

    private void ApplyOrderSize(int size)
    {
        if (_inventoryManager == null) return;
        _inventoryManager.InventoryVisible.HeightCount = size;
        pizzaText?.SetNumber(size);
    }

    private void RefreshOrderFill()
    {
        if (pizzaFill == null) return;
        int received = ReceivedCount, order = OrderSize;
        if (received == _shownReceived && order == _shownOrder) return;
        _shownReceived = received;
        _shownOrder = order;
        pizzaFill.FillAmount = order > 0 ? (float)received / order : 0f;
    }

    private static void SetActive(GameObject? go, bool state)
    {
        if (go != null && go.ActiveSelf != state) go.SetActive(state);
    }
}
