using System.Numerics;
using Engine;

namespace Game;

/// <summary>What both kinds of library row share: the part cells' availability and building a recipe on the table.</summary>
public static class RecipeRowParts
{
    /// <summary>
    /// Marks each cell in stock while the inventory (table and sink slot included) still holds a copy of its part, so a
    /// part the recipe names twice needs two copies. Returns whether the row can be built now; with
    /// <paramref name="noneBlocks"/> false a cell without a part shows out of stock without making the row unavailable.
    /// </summary>
    public static bool UpdateAvailability(IReadOnlyList<BodyPart?> sortedParts, List<UnitRecipePartView> cells,
        Dictionary<BodyPart, int> stock, InventoryEntity? inventory, bool noneBlocks)
    {
        foreach (var p in sortedParts)
            if (p != null) stock[p] = inventory?.GetCount(p) ?? 0;
        var available = true;
        for (var i = 0; i < cells.Count; i++)
        {
            var part = i < sortedParts.Count ? sortedParts[i] : null;
            var inStock = false;
            if (part != null)
            {
                inStock = stock.GetValueOrDefault(part) > 0;
                stock[part] = stock.GetValueOrDefault(part) - 1;
            }
            cells[i]?.UpdateAvailability(inStock);
            if (!inStock && (part != null || noneBlocks)) available = false;
        }
        return available;
    }

    public static void ShowParts(IReadOnlyList<BodyPart?> sortedParts, List<UnitRecipePartView> cells)
    {
        for (var i = 0; i < cells.Count; i++) cells[i]?.Init(i < sortedParts.Count ? sortedParts[i] : null);
    }

    /// <summary>
    /// Puts the recipe's parts on the table (sending back table parts that do not belong) and tries to raise the unit;
    /// what cannot be placed stays missing and the table's own warning says so.
    /// </summary>
    public static void BuildOnTable(IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        var table = SessionEntity.Current?.PartsPuzzle;
        if (table == null) return;
        var toFill = table.GetBodyPartsNoPlacedOnTable(new Dictionary<ResurrectionSlotTag, BodyPart>(parts));
        foreach (var (slot, description) in toFill) table.PlaceToSlot(slot, description);
        table.Resurrect();
    }

    public static void PlayTap() => AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
}
