/*
 * Runs the resurrection table. The constructor builds a SlotEntity for each slot view, pairs the
 * twins, creates the PuzzleKit and then calls View.Init, so it needs a PartsPuzzleView in the
 * scene. After that, slot events travel through the view into Kit, and the kit, the creation lock
 * and the player's mana together decide whether a unit can be made. Placement methods only ask the
 * inventory to move parts; they do not write to Kit themselves. ResurrectAsync checks everything
 * again, spends the mana, creates the unit and empties the table.
 */
using System.Numerics;
using Balance.Tags;
using Engine;
using SDK;

namespace Game;

/// <summary>
/// The run's pentagram table: its slots and twin pairs, the kit being assembled, the tutorial locks, the placement
/// rules and the resurrection that turns a full kit into a queued unit for mana.
/// </summary>
public sealed class PartsPuzzleEntity : IDisposable
{
    public const string ResurrectAbortedWarning = "Attempt to start Resurrection with unfilled or locked kit or have no mana, aborted";

    public PartsPuzzleView? View { get; private set; }
    public SlotEntity? BodySlot { get; private set; }
    public List<SlotEntity> Slots { get; } = new();
    /// <summary>
    /// Null when the constructor found no view; EnoughMana and SlotsFilledAndNonLocked are then
    /// false, so nothing can be resurrected.
    /// </summary>
    public PuzzleKit? Kit { get; private set; }
    public bool CreationLock { get; private set; }
    /// <summary>Set by a tutorial lock step; nothing reads it.</summary>
    public bool ResetLock { get; private set; }
    public bool SaveUnitRecipeLock { get; set; }
    public SessionEntity Session { get; }
    public Dictionary<SlotEntity, SlotEntity> AlteredSlots { get; private set; } = new(4);

    /// <summary>Nothing raises it or listens to it.</summary>
    public readonly Notification<BonusRecipe> OnBonusRecipeAdded = new();
    /// <summary>The hammer listens; nothing raises it.</summary>
    public readonly Notification<bool> OnHammerAvailabilityChanged = new();
    public readonly Notification<BodyPartEntity?> OnPartHover = new();
    public readonly Notification<BodyPartEntity?> OnPartDestroy = new();

    /// <summary>
    /// Without a view the constructor returns early, leaving Slots empty and Kit null. The resource
    /// handler is attached before that point, which is harmless because UpdateCreation accepts a
    /// null View.
    /// </summary>
    public PartsPuzzleEntity(SessionEntity session)
    {
        Session = session;
        var resources = session.Player?.ResourcesData;
        if (resources != null) resources.OnChanged += OnResourceChanged;
        View = World.FindFirst<PartsPuzzleView>(includeInactive: true);
        if (View == null)
        {
            Log.e("PartsPuzzle not found");
            return;
        }
        InitSlots(View);
        var puzzle = B.Game.Puzzle;
        AlteredSlots = new Dictionary<SlotEntity, SlotEntity>(4);
        foreach (var slot in Slots)
        {
            var tag = slot.View?.Tag;
            // Each pair is written in both directions at once, so the second twin is already a key
            // when the loop reaches it and is skipped. Slots without a twin stay absent from the
            // dictionary.
            if (tag == null || AlteredSlots.ContainsKey(slot)) continue;
            var twinTag = puzzle.GetAlteredSlot(tag);
            if (twinTag == null) continue;
            var twin = Slots.Find(s => s.View?.Tag == twinTag);
            if (twin == null) continue;
            AlteredSlots[slot] = twin;
            AlteredSlots[twin] = slot;
        }
        // Slots.Count only sets the initial capacity of the kit's list; whether the kit is full is
        // measured against PuzzleKit.FilledPartsQuantity.
        Kit = new PuzzleKit(session, Slots.Count);
        // Must come last: Init subscribes to the slots and the kit and reads CanCreateUnit, so
        // Slots and Kit have to exist by then.
        View.Init(session, this);
    }

    /// <summary>
    /// Removes only the resource handler; the view detaches its own slot and kit handlers when it
    /// is destroyed.
    /// </summary>
    public void Dispose()
    {
        var resources = Session.Player?.ResourcesData;
        if (resources != null) resources.OnChanged -= OnResourceChanged;
    }

    /// <summary>
    /// View must be assigned before this runs, because IsBodySlot compares against
    /// View.BodySlotTag. Slots takes the order of AllSlotViews, body first, and PlaceToTable tries
    /// them in that order.
    /// </summary>
    void InitSlots(PartsPuzzleView puzzleView)
    {
        var inventory = Session.Player?.Inventory;
        foreach (var view in puzzleView.AllSlotViews)
        {
            if (view == null) continue;
            var slot = new SlotEntity(inventory, view, 1);
            Slots.Add(slot);
            if (IsBodySlot(slot)) BodySlot = slot;
        }
    }

    bool IsBodySlot(SlotEntity slot) => View != null && slot.View != null && slot.View.Tag == View.BodySlotTag;

    // ---- state ----

    public bool EnoughMana => Kit != null && (long)(Session.Player?.ResourcesData?.Mana ?? 0) >= Kit.GetOverallCost();
    /// <summary>
    /// The pattern also fails on a null Kit, so callers need no separate null test.
    /// </summary>
    public bool SlotsFilledAndNonLocked => !CreationLock && Kit is { IsFilled: true };
    public bool CanCreateUnit => SlotsFilledAndNonLocked && EnoughMana;

    public IEnumerable<SlotEntity> SideSlots
    {
        get { foreach (var s in Slots) if (!ReferenceEquals(s, BodySlot)) yield return s; }
    }

    /// <summary>
    /// Side slots first and the body last, unlike Slots, which starts with the body. Returning and
    /// destroying parts both follow this order.
    /// </summary>
    public IEnumerable<SlotEntity> OrderedSlots
    {
        get
        {
            foreach (var s in SideSlots) yield return s;
            if (BodySlot != null) yield return BodySlot;
        }
    }

    InventoryEntity? Inventory => Session.Player?.Inventory;

    // ---- placement ----

    public bool TryGetAlteredSlot(SlotEntity slot, out SlotEntity? altSlot)
    {
        var found = AlteredSlots.TryGetValue(slot, out var twin);
        altSlot = twin;
        return found;
    }

    /// <summary>An occupied twin is offered for replacement only when both twins are occupied.</summary>
    public bool CanPlaceToSlot(SlotEntity slot)
    {
        if (slot.IsEmpty) return true;
        // With twins L and R, L occupied and R empty, L is refused and the search moves on to R;
        // once both are occupied, L is accepted. A slot without a twin is accepted even when
        // occupied.
        if (!TryGetAlteredSlot(slot, out var twin) || twin == null) return true;
        return twin.HaveContent;
    }

    /// <summary>
    /// Takes the first slot, in Slots order, that passes CanPlaceToSlot and that TryMove accepts.
    /// Tags are not compared here, so a part's fit rests on TryMove.
    /// </summary>
    public bool PlaceToTable(BodyPartEntity part)
    {
        var inventory = Inventory;
        if (inventory == null) return false;
        foreach (var slot in Slots)
            if (CanPlaceToSlot(slot) && inventory.TryMove(part, slot)) return true;
        return false;
    }

    public void SwapToTableAndInventory(BodyPartEntity part)
    {
        if (Kit == null) return;
        // Membership is tested by reference, so another copy of the same body part lying in the
        // inventory is still sent to the table.
        if (!Kit.Contains(part))
        {
            PlaceToTable(part);
            return;
        }
        SendBack(part);
    }

    /// <summary>
    /// Falls back to hiding the part when the stock does not take it. Kit is not touched here; it
    /// follows the slot's OnContentRemoved through the view.
    /// </summary>
    void SendBack(BodyPartEntity part)
    {
        var inventory = Inventory;
        if (inventory == null) return;
        if (!inventory.TryMoveToStock(part)) inventory.HideInInventory(part);
    }

    /// <summary>
    /// Goes straight to the slot with this tag, without the twin rule of CanPlaceToSlot. Does
    /// nothing if the slot, the inventory or an owned part is missing.
    /// </summary>
    public void PlaceToSlot(ResurrectionSlotTag tag, BodyPart part)
    {
        var slot = Slots.Find(s => s.View?.Tag == tag);
        var inventory = Inventory;
        if (slot == null || inventory == null) return;
        var owned = inventory.Get(part, true);
        if (owned != null) inventory.TryMove(owned, slot);
    }

    /// <summary>
    /// Not a pure query: it also clears mismatches. If A and B are wanted and their slots hold A
    /// and C, C is sent back and only B is returned. Parts are compared by Description, so any copy
    /// of A counts, and slots not named in the argument keep their content.
    /// </summary>
    public Dictionary<ResurrectionSlotTag, BodyPart> GetBodyPartsNoPlacedOnTable(Dictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        var result = new Dictionary<ResurrectionSlotTag, BodyPart>();
        foreach (var slot in OrderedSlots.ToList())
        {
            var tag = slot.View?.Tag;
            if (tag == null || !parts.TryGetValue(tag, out var wanted)) continue;
            var held = PuzzleKit.GetContentPart(slot.Peek());
            if (held != null && held.Description == wanted) continue;
            if (held != null) SendBack(held);
            result[tag] = wanted;
        }
        return result;
    }

    public void CancelResurrection()
    {
        foreach (var slot in OrderedSlots.ToList())
            if (PuzzleKit.GetContentPart(slot.Peek()) is { } part) SendBack(part);
    }

    // ---- resurrection ----

    /// <summary>Raises a unit from the full kit for its mana cost; the caller never learns the outcome.</summary>
    public async void Resurrect()
    {
        try
        {
            // An exception leaving an async void method cannot be caught by its caller, so it has
            // to be caught and logged here.
            await ResurrectAsync();
        }
        catch (Exception e)
        {
            Log.e("Resurrection failed: " + e);
        }
    }

    /// <summary>
    /// Every refusal returns before SpendMana, so an aborted attempt costs neither mana nor parts.
    /// </summary>
    public async Task ResurrectAsync()
    {
        if (!SlotsFilledAndNonLocked || !EnoughMana || Kit == null)
        {
            Log.w(ResurrectAbortedWarning);
            return;
        }
        var army = Session.Player.Army;
        if (army.MaxUnitsAsquired)
        {
            await WindowManager.OpenWindowAsync<MaxUnitsAsquiredWindow>(true, true, true);
            return;
        }
        var library = Session.Player.Library;
        var kitParts = Kit.GetParts().Select(p => p.Description).ToList();
        if (B.Items.TryGetBonusRecipe(kitParts, out var recipe) && recipe != null && !library.UnitBonusRecipes.Exists(e => e.Recipe.Id == recipe.Id))
        {
            // A newly found recipe's own cost counts before the mana test: mana never pays less than the unit costs.
            var before = Kit.BonusRecipeStats;
            // This overload raises no OnChanged, so the trial stays invisible to listeners while
            // EnoughMana already counts the recipe. With parts costing 40, a recipe costing 15 and
            // 50 mana, the first test passes but this one fails, since 55 is needed.
            Kit.SetBonusRecipeStats(recipe);
            if (!EnoughMana)
            {
                // The recipe is not yet in the library, so a later attempt with the same parts
                // finds it as new again.
                Kit.BonusRecipeStats = before;
                Log.w(ResurrectAbortedWarning);
                return;
            }
            library.CreateBonusRecipe(recipe, false);
        }
        // The order matters: the cost and the unit are both read from Kit, which
        // DestroySlotsContent empties.
        SpendMana();
        CreateUnit();
        DestroySlotsContent();
    }

    // Called only after the mana test with the full cost, so the spend never reaches below zero.
    void SpendMana()
    {
        var resources = Session.Player.ResourcesData;
        resources.Change(resources.ManaTag, -Kit!.GetOverallCost());
    }

    void CreateUnit()
    {
        var unit = Session.Player.Army.CreateUnit(Kit!);
        var animation = View?.AnimatedResurrection;
        if (animation.IsAlive()) animation.StartProcess(unit.SlotDictionary, unit);
        TryGetAchievement(Kit!);
    }

    /// <summary>
    /// Tries the race rules in order, then the mixed rule, and sets at most one stat. Pass a filled
    /// kit, as both kinds of test hold for an empty list.
    /// </summary>
    public bool TryGetAchievement(PuzzleKit kit)
    {
        var parts = kit.GetParts();
        var prefabs = B.Game.BodyPrefabs;
        var sdk = B.Sdk;
        (string race, Stat stat)[] rules =
        {
            ("Angel", sdk.ResurrectionAngel), ("Demon", sdk.ResurrectionDevil), ("Mechanoid", sdk.ResurrectionMechanoid),
        };
        foreach (var (name, stat) in rules)
        {
            var race = prefabs?.GetRaceByName(name);
            if (race != null && TryGetRaceAchievement(parts, race))
            {
                SdkController.StatSet(stat, 1);
                return true;
            }
        }
        if (TryGetFrankensteinAchievement(parts))
        {
            SdkController.StatSet(sdk.ResurrectionFrankenstein, 1);
            return true;
        }
        return false;
    }

    public static bool TryGetRaceAchievement(List<BodyPartEntity> parts, RaceTag race) =>
        parts.TrueForAll(p => p.Description.Race == race);

    /// <summary>
    /// True only if no race repeats: six parts of six races pass, while a sixth part sharing the
    /// first one's race fails.
    /// </summary>
    public static bool TryGetFrankensteinAchievement(List<BodyPartEntity> parts)
    {
        var seen = new List<RaceTag>(6);
        foreach (var p in parts)
        {
            if (seen.Contains(p.Description.Race)) return false;
            seen.Add(p.Description.Race);
        }
        return true;
    }

    void DestroySlotsContent()
    {
        foreach (var slot in OrderedSlots.ToList())
            if (PuzzleKit.GetContentPart(slot.Peek()) is { } part) Session.DestroyPlayerBodyPart(part);
        // Clear raises OnChanged, which resets the bonus to default and redraws the cost.
        Kit?.Clear();
    }

    // ---- locks ----

    public void SetCreationLock(bool isLocked)
    {
        CreationLock = isLocked;
        UpdateCreation();
    }

    /// <summary>
    /// Called for lock and resource changes; slot changes refresh the button through the view's own
    /// handlers.
    /// </summary>
    void UpdateCreation() => View?.UpdateCreationButton(CanCreateUnit);

    void OnResourceChanged(ResourceTag resource, int delta) => UpdateCreation();

    public void SetResetLock(bool isLocked) => ResetLock = isLocked;

    public void PickUpLockToggle(bool isLocked)
    {
        foreach (var slot in OrderedSlots)
            if (slot.View != null) slot.View.IsPickUpLocked = isLocked;
    }

    public void HoverPart(BodyPartEntity? part) => OnPartHover.Raise(part);

    /// <summary>
    /// Only announces the part to listeners; DestroySlotsContent does not pass through here.
    /// </summary>
    public void DestroyPart(BodyPartEntity? part) => OnPartDestroy.Raise(part);
}
