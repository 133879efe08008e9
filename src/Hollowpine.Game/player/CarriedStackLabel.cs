using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine;

/// <summary>
/// A small count over the player's head of what its hands hold ("Trash: 3"), shown while they hold
/// anything: from the camera the stack can sit behind the worker, and a player should never have to
/// guess whether the last bag of trash is still in hand. It is the player's own label, so the label
/// layout lets it sit over the player. The texts for the counts a stack can reach are made when the
/// player is, and the label changes only when the count or the kind does, so nothing is made in play.
/// </summary>
public sealed class CarriedStackLabel : Component
{
    /// <summary>Counts with a text made ahead; a larger stack shows this one.</summary>
    public const int LongestCount = 40;

    public const string PizzaFormat = "Pizzas: {0}";
    public const string BoxFormat = "Boxes: {0}";
    public const string TrashFormat = "Trash: {0}";
    public const string OtherFormat = "In hand: {0}";
    private static readonly string[] Formats = { PizzaFormat, BoxFormat, TrashFormat, OtherFormat };

    public InventoryManager? inventory;
    public WorldLabel? label;

    private PickableDefinition? _shownKind;
    private int _shownCount = -1;
    private readonly Action _languageChanged;

    public CarriedStackLabel() => _languageChanged = () => _shownCount = -1;

    /// <summary>The text key for <paramref name="kind"/>'s count.</summary>
    public static string FormatFor(PickableDefinition kind) => kind.Name switch
    {
        "Pizza" => PizzaFormat,
        "PBox" => BoxFormat,
        "Trash" => TrashFormat,
        _ => OtherFormat,
    };

    public bool Showing => label != null && label.GameObject.ActiveSelf;

    protected override void OnCreate()
    {
        var texts = GameText.Of(World);
        for (int f = 0; f < Formats.Length; f++)
            for (int i = 1; i <= LongestCount; i++) texts.Format(Formats[f], i);
    }

    protected override void OnEnable() => GameText.Of(World).Changed += _languageChanged;

    protected override void OnDisable() => GameText.Of(World).Changed -= _languageChanged;

    protected override void OnUpdate()
    {
        if (inventory == null || label == null) return;
        int count = inventory.InventoryVisible.GetCurrentSize();
        var kind = count > 0 ? inventory.LockedItemDefinition : null;
        if (kind == null) count = 0;
        if (count == _shownCount && kind == _shownKind) return;
        _shownCount = count;
        _shownKind = kind;
        if (kind == null)
        {
            label.GameObject.SetActive(false);
            return;
        }
        label.Text = GameText.Of(World).Format(FormatFor(kind), Math.Min(count, LongestCount));
        label.GameObject.SetActive(true);
    }
}
