/*
 * Refills the inventory grid with the parts of one type, or of all types when the tag is null,
 * each time a filter button raises its choice.
 */
using Engine;

namespace Game;

/// <summary>The inventory's type filter buttons; the first is selected at the start of a run.</summary>
public sealed class InventoryFilterController : Component, ISessionInitializer
{
    public List<InventoryFilter> Filters = new();

    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public InventoryEntity? Inventory;

    /// <summary>Nothing reads it.</summary>
    public bool Locked => Inventory?.FilterLocked ?? false;

    public void InitSession(SessionEntity session)
    {
        Session = session;
        Inventory = session.Player.Inventory;
        Init();
    }

    public void Init()
    {
        // This controller's handler is not attached yet, so the call only highlights the first
        // button and moves no parts; once a button has a Controller, a later Init skips it.
        if (Filters.Count > 0 && Filters.TrueForAll(f => f == null || f.Controller == null)) Filters[0]?.Filter();
        foreach (var f in Filters)
        {
            if (f == null) continue;
            f.Controller = this;
            f.OnFilter.Add(ApplyFilter);
        }
    }

    public void ApplyFilter(PartTag? tag)
    {
        var inventory = Inventory;
        if (inventory == null) return;
        inventory.ClearAllSlots();
        var kit = Session?.PartsPuzzle?.Kit;
        var parts = inventory.AvailableParts
            .Where(p => kit == null || !kit.Contains(p))
            .Where(p => tag == null || p.Description.Part == tag)
            .OrderByDescending(p => p.Description.ManaCost) // stable: equal costs keep their order
            .ToList();
        // Set before the moves because GetSuitableSlot refuses parts whose type differs from
        // CurrentFilter: with the old filter still in place, a switch between two types would
        // leave the grid empty.
        inventory.CurrentFilter = tag;
        foreach (var p in parts) inventory.TryMoveToStock(p);
        CleanUpFilters();
    }

    public void CleanUpFilters()
    {
        foreach (var f in Filters) f?.CleanUp();
    }

    protected override void OnDestroyed()
    {
        foreach (var f in Filters) if (f.IsAlive()) f.OnFilter.Remove(ApplyFilter);
    }
}
