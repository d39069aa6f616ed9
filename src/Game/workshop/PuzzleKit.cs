/*
 * Tracks which slots are filled and derives the cost, stats, abilities and tags of the future unit
 * from their current content. Add, Remove, Clear and Set change the slot list and raise OnChanged,
 * whose first listener brings the recipe bonus up to date before others read the kit. At the table
 * the view calls Add and Remove on slot events; a kit away from the table is filled through Set,
 * which makes its own slots.
 */
using Engine;

namespace Game;

/// <summary>
/// The unit being assembled on the table: the table slots that hold a part, in fill order, plus the bonus of a found
/// bonus recipe that the full kit matches.
/// </summary>
public sealed class PuzzleKit : IDisposable
{
    public const int FilledPartsQuantity = 6;

    public readonly List<SlotEntity> SlotSequence;
    public BonusRecipeStats BonusRecipeStats;
    public readonly SessionEntity? Session;

    public readonly Notification<PuzzleKit> OnChanged = new();

    /// <summary>A kit away from the table (demos and tools), filled by <see cref="Set"/>.</summary>
    public PuzzleKit(SessionEntity? session) : this(session, FilledPartsQuantity) { }

    public PuzzleKit(SessionEntity? session, int elementCount)
    {
        Session = session;
        SlotSequence = new List<SlotEntity>(Math.Max(0, elementCount));
        BonusRecipeStats = default;
        // First listener, so every other listener sees the bonus that belongs to the kit's current parts.
        OnChanged.Add(UpdateBonusRecipeStats);
    }

    public void Dispose() => OnChanged.Remove(UpdateBonusRecipeStats);

    /// <summary>
    /// Parts are read from the slots at each enumeration, not stored, so a slot whose content is
    /// not a body part yields null.
    /// </summary>
    public IEnumerable<BodyPartEntity?> Parts
    {
        get
        {
            foreach (var slot in SlotSequence) yield return GetContentPart(slot.Peek());
        }
    }

    /// <summary>
    /// Counts slots, not parts, so callers must add a slot only once per filling.
    /// </summary>
    public bool IsFilled => SlotSequence.Count == FilledPartsQuantity;

    /// <summary>Nothing reads it.</summary>
    public bool CanBeReset => SlotSequence.Count > 0;

    public void Add(SlotEntity slot, IContentEntity? content)
    {
        SlotSequence.Add(slot);
        OnChanged.Raise(this);
    }

    /// <summary>
    /// OnChanged is raised even if the slot was not in the list.
    /// </summary>
    public void Remove(SlotEntity slot)
    {
        SlotSequence.Remove(slot);
        OnChanged.Raise(this);
    }

    public void Clear()
    {
        SlotSequence.Clear();
        OnChanged.Raise(this);
    }

    public bool Contains(BodyPartEntity? targetPart)
    {
        if (targetPart == null) return false;
        foreach (var p in Parts) if (ReferenceEquals(p, targetPart)) return true;
        return false;
    }

    public List<BodyPartEntity> GetParts()
    {
        var result = new List<BodyPartEntity>(SlotSequence.Count);
        foreach (var p in Parts) if (p != null) result.Add(p);
        return result;
    }

    // Slots made by Set have no view; their tag is kept here.
    readonly Dictionary<SlotEntity, ResurrectionSlotTag> _detachedTags = new();

    /// <summary>
    /// Null when the slot has neither a view nor a stored tag.
    /// </summary>
    ResurrectionSlotTag? TagOf(SlotEntity slot) => slot.View?.Tag ?? _detachedTags.GetValueOrDefault(slot);

    /// <summary>Puts a part on the slot of this tag of a kit away from the table, replacing the part it held.</summary>
    public void Set(ResurrectionSlotTag slotTag, BodyPartEntity part)
    {
        var old = SlotSequence.Find(s => TagOf(s) == slotTag);
        if (old != null)
        {
            // Removed directly, without OnChanged, so listeners get one notification with the new
            // part in place. The replacement goes to the end of the fill order.
            SlotSequence.Remove(old);
            _detachedTags.Remove(old);
        }
        var slot = new SlotEntity(null, null, 1);
        slot.Add(part);
        // The tag must be stored before Add, whose OnChanged may lead listeners to look the slot
        // up by tag.
        _detachedTags[slot] = slotTag;
        Add(slot, part);
    }

    public BodyPartEntity? GetPart(ResurrectionSlotTag slotTag)
    {
        foreach (var slot in SlotSequence)
            if (TagOf(slot) == slotTag) return GetContentPart(slot.Peek());
        return null;
    }

    public bool SlotEquiped(ResurrectionSlotTag? slotTag)
    {
        // TagOf can return null, so a null argument would otherwise match an untagged slot.
        if (slotTag == null) return false;
        foreach (var slot in SlotSequence)
            if (TagOf(slot) == slotTag) return slot.HaveContent;
        return false;
    }

    public Dictionary<ResurrectionSlotTag, BodyPart> GetDictionary()
    {
        var result = new Dictionary<ResurrectionSlotTag, BodyPart>();
        foreach (var slot in SlotSequence)
        {
            var tag = TagOf(slot);
            var part = GetContentPart(slot.Peek());
            if (tag != null && part != null) result[tag] = part.Description;
        }
        return result;
    }

    /// <summary>
    /// The sum ignores fill order and wraps on overflow: ids 3 and 5 give 8 either way round.
    /// Different sets of parts can share a value.
    /// </summary>
    public int GetTypeId()
    {
        var sum = 0;
        unchecked { foreach (var p in Parts) if (p != null) sum += p.Description.AssetId; }
        return sum;
    }

    /// <summary>
    /// Adds relic, recipe and part costs as long, then clamps to 0 and int.MaxValue. A relic value
    /// of -10, a recipe of 5 and parts of 45 give 40; the same relic with parts of 3 and no recipe
    /// gives 0 rather than -7.
    /// </summary>
    public int GetOverallCost()
    {
        var relics = Session?.Profile?.Relics;
        var r = relics != null ? (long)(int)relics.GetValue(B.Game.Relic.ResurrectCost) : 0L;
        var b = (long)(int)BonusRecipeStats.Manacost;
        long p = 0;
        foreach (var part in Parts) if (part != null) p += part.Description.ManaCost;
        var total = r + b + p;
        return total < 0 ? 0 : (int)Math.Min(total, int.MaxValue);
    }

    static readonly ArmyEntity.BaseUnitStats NoBase = new();
    ArmyEntity.BaseUnitStats Base => Session?.Player?.Army?.Stats ?? NoBase;

    float Sum(Func<BodyPartEntity, float> stat)
    {
        var s = 0f;
        foreach (var p in Parts) if (p != null) s += stat(p);
        return s;
    }

    public float GetArmor() => (Base.Armor + BonusRecipeStats.Armor) + Sum(p => p.Armor);
    public float GetHealth() => (Base.Health + BonusRecipeStats.Health) + Sum(p => p.Health);
    public float GetHealthRegeneration() => (Base.Regen + BonusRecipeStats.Regen) + Sum(p => p.HealthRegeneration);
    public float GetViewRadius() => (Base.ViewRadius + BonusRecipeStats.ViewRadius) + Sum(p => p.ViewRadius);

    float SpeedSum() => (Base.MoveSpeed + BonusRecipeStats.Speed) + Sum(p => p.Speed);
    /// <summary>
    /// GetSpeed and GetSpeedIfNegative split one sum: -1.5 gives 0 and -1.5, while 2 gives 2 and 0.
    /// </summary>
    public float GetSpeed() => MathF.Max(0, SpeedSum());
    public float GetSpeedIfNegative() => MathF.Min(0, SpeedSum());

    /// <summary>
    /// Abilities are joined in fill order, and one shared by two parts appears twice.
    /// </summary>
    public List<AbilityDescription> GetAbilities()
    {
        var result = new List<AbilityDescription>();
        foreach (var p in Parts)
            if (p?.Description.Ability is { Count: > 0 } list) result.AddRange(list);
        return result;
    }

    /// <summary>
    /// Writes the stats without raising OnChanged; ResurrectAsync relies on this to test a recipe's
    /// cost and undo it quietly.
    /// </summary>
    public void SetBonusRecipeStats(BonusRecipe bonusRecipe) => BonusRecipeStats = bonusRecipe.Stats;

    /// <summary>Nothing calls it.</summary>
    public void SetBonusRecipeStats(BonusRecipeStats bonusRecipeStats)
    {
        BonusRecipeStats = bonusRecipeStats;
        OnChanged.Raise(this);
    }

    /// <summary>Nothing calls it.</summary>
    public void ReturnToInventory()
    {
        var inventory = Session?.Player?.Inventory;
        // Works on a copy, because a part leaving its slot can call Remove and change SlotSequence
        // during the loop.
        foreach (var slot in SlotSequence.ToList())
            if (inventory != null && GetContentPart(slot.Peek()) is { } part) inventory.TryMoveToStock(part);
        Clear();
    }

    /// <summary>Nothing calls it.</summary>
    public bool IsSlotQueued(SlotEntity checkSlot) => SlotSequence.Contains(checkSlot);

    public static BodyPartEntity? GetContentPart(IContentEntity? content) => content as BodyPartEntity;

    public void UpdateBonusRecipeStats(PuzzleKit kit)
    {
        if (!IsFilled)
        {
            // No second OnChanged is needed: this runs first in the current one, so later
            // listeners already see the cleared bonus.
            BonusRecipeStats = default;
            return;
        }
        var library = Session?.Player?.Library;
        var found = library?.FindMatchingBonusRecipe(this);
        if (found == null) return;
        // Ends the recursion: the OnChanged raised below calls this method again, and that pass
        // finds equal stats and stops.
        if (found.Stats.Equals(BonusRecipeStats)) return;
        BonusRecipeStats = found.Stats;
        OnChanged.Raise(this);
    }
}
