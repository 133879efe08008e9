using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// A line under the objective that says how to get the cash the current pad still needs: shown while
/// the balance is short of what is left to pay, hidden once the player can pay it. While the customer at
/// the counter waits for a seat and every table is dirty, serving is stuck on the tables, and the line
/// says so instead (shown whatever the cash).
/// </summary>
public sealed class ObjectiveCashHint : Component
{
    public const string ShortText = "Serve customers to earn the cash";
    public const string DirtyTablesText = "Clear a table: customers are waiting for a seat";

    public ProgressManager? chain;
    public IntVariable? cash;
    /// <summary>The line shown while the cash is short.</summary>
    public GameObject? hint;

    /// <summary>Whether the line is shown: the current pad needs more than the balance holds.</summary>
    public bool IsShort { get; private set; }

    /// <summary>Whether the line says the tables are what holds the customers up.</summary>
    public bool TablesHoldUp { get; private set; }

    private SymplePizzaCustomerSystem? _customers;
    private DineInManager? _tables;
    private UiText? _line;
    private int _search;

    protected override void OnCreate() => cash ??= World.GetService<GameData>()?.Cash;

    protected override void OnUpdate()
    {
        bool isShort = chain?.CurrentUnlocker is { } pad && pad.GameObject.ActiveInHierarchy && pad.MissingResource > (cash?.RuntimeValue ?? 0);
        bool tables = TablesAllDirtyWithCustomerWaiting();
        bool show = isShort || tables;
        if (tables != TablesHoldUp || _line == null)
        {
            _line ??= hint?.GetComponent<UiText>();
            if (_line != null) LocalizedText.Bind(_line, tables ? DirtyTablesText : ShortText);
        }
        TablesHoldUp = tables;
        if (isShort == IsShort && hint != null && hint.ActiveSelf == show) return;
        IsShort = isShort;
        hint?.SetActive(show);
    }

    /// <summary>The customer at the counter shows the waiting clock, and no open table is clean.</summary>
    private bool TablesAllDirtyWithCustomerWaiting()
    {
        // Where there are no customers (the orchard), look again only now and then.
        if (_customers == null && _search-- <= 0)
        {
            _search = 60;
            _customers = World.FindObjectOfType<SymplePizzaCustomerSystem>();
            _tables = World.FindObjectOfType<DineInManager>();
        }
        if (_customers == null || _customers.ServingCustomer is not { IsNoCleanTableShown: true }) return false;
        if (_tables == null) return false;
        int open = 0;
        var list = _tables.dineInTables;
        for (int i = 0; i < list.Count; i++)
        {
            var table = list[i];
            if (table == null || table.IsDestroyed || !table.GameObject.ActiveInHierarchy) continue;
            if (!table.isTableDirty) return false;
            open++;
        }
        return open > 0;
    }
}
