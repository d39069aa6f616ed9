using Engine;

namespace Game;

/// <summary>
/// A bonus recipe the player has found, with each of its slots resolved into a concrete description: an exact part,
/// or for a race slot the cheapest fitting part the player holds (a second copy for the twin slot when there is one),
/// else the cheapest fitting part that exists. The library shows and builds it from these parts.
/// </summary>
public sealed class UnitBonusRecipeEntity
{
    public string Name { get; private set; } = "";
    public Dictionary<ResurrectionSlotTag, BodyPart?> PartsDictionary { get; private set; } = new();
    public List<BodyPart?>? SortedBodyParts { get; private set; }
    public BonusRecipe Recipe { get; private set; } = null!;
    public InventoryEntity? Inventory { get; private set; }

    /// <summary>The library row listens; nothing raises it.</summary>
    public readonly Notification OnPartsDictionaryUpdated = new();

    public UnitBonusRecipeEntity(InventoryEntity? inventory, BonusRecipe recipe) => Init(inventory, recipe);

    public void Init(InventoryEntity? inventory, BonusRecipe recipe)
    {
        Recipe = recipe;
        Inventory = inventory;
        Name = RecipeTexts.Translate(recipe.Name);
        UpdateRecipeParts();
    }

    /// <summary>The slots as the kit the table would build: the resolved descriptions that are not none.</summary>
    public Dictionary<ResurrectionSlotTag, BodyPart> GetKit()
    {
        var kit = new Dictionary<ResurrectionSlotTag, BodyPart>(PartsDictionary.Count);
        foreach (var (slot, part) in PartsDictionary) if (part != null) kit[slot] = part;
        return kit;
    }

    public void UpdateRecipeParts()
    {
        var puzzle = B.Game.Puzzle;
        var parts = new Dictionary<ResurrectionSlotTag, BodyPart?>();
        foreach (var info in Recipe.SlotsInfo)
        {
            if (info.SlotTag == null) continue;
            parts[info.SlotTag] = info.UseRace ? ResolveRaceSlot(info, parts, puzzle) : info.BodyPart;
        }
        PartsDictionary = parts;
        SortedBodyParts = SortWithNone(parts.Values);
    }

    /// <summary>Nothing calls it.</summary>
    public void UpdateRecipeParts(BodyPartEntity part)
    {
        if (Recipe.SlotsInfo.Exists(s => s.UseRace)) UpdateRecipeParts();
    }

    BodyPart? ResolveRaceSlot(UnitBonusRecipeSlotInfo info, Dictionary<ResurrectionSlotTag, BodyPart?> chosen, PuzzleSettings puzzle)
    {
        var twin = puzzle.GetAlteredSlot(info.SlotTag);
        bool Fits(BodyPart? d)
        {
            if (d == null || d.Race != info.RaceTag) return false;
            var slot = puzzle.GetResurrectionSlot(d.Part);
            return slot != null && (slot == info.SlotTag || slot == twin);
        }

        var owned = new List<BodyPartEntity>();
        if (Inventory != null)
            foreach (var p in Inventory.AvailableParts) if (Fits(p.Description)) owned.Add(p);
        // A part already chosen for another slot is used up: one copy at most.
        var used = owned.FindIndex(p => chosen.ContainsValue(p.Description));
        if (used >= 0) owned.RemoveAt(used);

        BodyPart? best = null;
        foreach (var p in owned)
            if (best == null || p.Description.ManaCost < best.ManaCost) best = p.Description;
        if (best != null) return best;
        foreach (var d in B.Items.BodyParts)
            if (Fits(d) && (best == null || d.ManaCost < best.ManaCost)) best = d;
        return best;
    }

    /// <summary>The resolved parts' cost (none adds nothing) plus the recipe's own bonus, truncated toward zero.</summary>
    public int GetManaCost()
    {
        if (SortedBodyParts == null) Init(Inventory, Recipe);
        var sum = 0;
        foreach (var p in SortedBodyParts!) if (p != null) sum += p.ManaCost;
        return sum + (int)Recipe.Stats.Manacost;
    }

    public bool IsConsistsOf(IReadOnlyList<BodyPart?> sortedParts) =>
        SortedBodyParts != null && UnitRecipeEntity.SameSix(SortedBodyParts, sortedParts);

    /// <summary>The descriptions of the given parts, sorted as recipes compare them.</summary>
    public static List<BodyPart> GetSortedDescriptions(IEnumerable<BodyPartEntity?> parts) => UnitRecipeEntity.GetSortedDescriptions(parts);

    public static List<BodyPart> GetSorted(List<BodyPart> parts) => UnitRecipeEntity.GetSorted(parts);

    public static List<BodyPart> GetSorted(IEnumerable<BodyPart> parts) => UnitRecipeEntity.GetSorted(parts);

    static List<BodyPart?> SortWithNone(IEnumerable<BodyPart?> parts)
    {
        var list = new List<BodyPart?>(parts);
        list.Sort((x, y) => ReferenceEquals(x, y) ? 0 : x == null ? -1 : y == null ? 1 : x.CompareTo(y));
        return list;
    }
}
