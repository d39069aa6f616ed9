namespace Game;

/// <summary>
/// The saved unit recipes and the found bonus recipes of the profile, by configuration ids, and while a run lasts the
/// live recipe objects of its library that they were rebuilt into. Every lasting change saves the profile at once.
/// </summary>
public sealed class UnitRecipesData
{
    public const int SlotCount = 6;

    public List<UnitRecipeInfo> SavedRecipes = new();
    /// <summary>Null only in a record read from a file written before bonus recipes were saved.</summary>
    public List<string>? SavedBonusRecipes = new();

    // Keyed by the recipe object itself: two saved recipes with the same parts are two entries.
    Dictionary<UnitRecipeEntity, UnitRecipeInfo> _loadedRecipes = new(ReferenceEqualityComparer.Instance);
    List<UnitBonusRecipeEntity> _loadedBonusRecipes = new();

    public int BonusRecipesCount => _loadedBonusRecipes?.Count ?? 0;

    /// <summary>Empties the runtime recipe maps; the saved lists stay.</summary>
    public void Init()
    {
        _loadedRecipes = new Dictionary<UnitRecipeEntity, UnitRecipeInfo>(ReferenceEqualityComparer.Instance);
        _loadedBonusRecipes = new List<UnitBonusRecipeEntity>();
    }

    /// <summary>Rebuilds every saved unit recipe whose parts all still exist and hands each to the library.</summary>
    public List<UnitRecipeEntity> LoadAllRecipes(LibraryEntity entity)
    {
        _loadedRecipes.Clear();
        SavedRecipes ??= new List<UnitRecipeInfo>();
        var map = new Dictionary<ResurrectionSlotTag, BodyPart>(SlotCount);
        foreach (var record in SavedRecipes)
        {
            if (record == null || !TryDeserializeRecipe(record.SlotsInfo, map)) continue;
            var recipe = new UnitRecipeEntity(record.Name, map);
            entity.Load(recipe);
            _loadedRecipes.Add(recipe, record);
        }
        return new List<UnitRecipeEntity>(_loadedRecipes.Keys);
    }

    // A record that names a part no description has any more is skipped whole for this run; it stays saved.
    static bool TryDeserializeRecipe(List<UnitRecipeSlotInfo>? slots, Dictionary<ResurrectionSlotTag, BodyPart> map)
    {
        map.Clear();
        if (slots == null) return true;
        foreach (var info in slots)
        {
            var part = info.BodyPart;
            if (part == null)
            {
                Log.e("Error while loading unit recipe! Can't load body part with GUID " + info.BodyPartID + ". Skip recipe!");
                map.Clear();
                return false;
            }
            var slot = info.Slot;
            if (slot == null)
            {
                Log.e("Error while loading unit recipe! Can't find slot with GUID " + info.SlotID + ". Skip recipe!");
                map.Clear();
                return false;
            }
            // Two records naming one slot: the later part takes it.
            map[slot] = part;
        }
        return true;
    }

    /// <summary>
    /// Rebuilds the found bonus recipes. Ids that no bonus recipe has any more, and repeats of one id, are dropped from
    /// the profile, which is then saved once. The list returned is the library's from then on.
    /// </summary>
    public List<UnitBonusRecipeEntity> LoadAllBonusRecipes(LibraryEntity entity, InventoryEntity? inventory)
    {
        _loadedBonusRecipes.Clear();
        if (SavedBonusRecipes == null)
        {
            SavedBonusRecipes = new List<string>();
            return _loadedBonusRecipes;
        }
        var changed = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < SavedBonusRecipes.Count;)
        {
            var id = SavedBonusRecipes[i];
            var recipe = id == null ? null : B.Items.BonusRecipes.Find(r => r != null && r.Id == id);
            if (recipe == null || !seen.Add(id!))
            {
                SavedBonusRecipes.RemoveAt(i);
                changed = true;
                continue;
            }
            entity.Load(recipe);
            _loadedBonusRecipes.Add(new UnitBonusRecipeEntity(inventory, recipe));
            i++;
        }
        if (changed) ProfileEntity.Save();
        return _loadedBonusRecipes;
    }

    /// <summary>Stores a recipe the library did not hold: its name and its parts by id.</summary>
    public void SaveRecipe(UnitRecipeEntity entity)
    {
        if (_loadedRecipes.ContainsKey(entity)) return;
        var slots = new List<UnitRecipeSlotInfo>(entity.PartsDictionary.Count);
        foreach (var (slot, part) in entity.PartsDictionary)
            slots.Add(new UnitRecipeSlotInfo { SlotID = slot.Id, RaceID = part.Race?.Id ?? "", BodyPartID = part.Id, UseRace = false });
        var record = new UnitRecipeInfo { Name = entity.Name, SlotsInfo = slots };
        SavedRecipes.Add(record);
        _loadedRecipes.Add(entity, record);
        // What the profile holds, records skipped in this run for a missing part included.
        SdkController.StatSet(B.Sdk.RecipeSaved, SavedRecipes.Count);
        ProfileEntity.Save();
    }

    public void Rename(UnitRecipeEntity entity)
    {
        if (_loadedRecipes.TryGetValue(entity, out var record)) record.Name = entity.Name;
        ProfileEntity.Save();
    }

    public void Remove(UnitRecipeEntity entity)
    {
        if (_loadedRecipes.Remove(entity, out var record)) SavedRecipes.Remove(record);
        ProfileEntity.Save();
    }

    /// <summary>Stores a found bonus recipe's id, once: a recipe already held is not stored again.</summary>
    public void SaveBonusRecipe(InventoryEntity? inventory, BonusRecipe entity)
    {
        SavedBonusRecipes ??= new List<string>();
        if (!SavedBonusRecipes.Contains(entity.Id))
        {
            SavedBonusRecipes.Add(entity.Id);
            ProfileEntity.Save();
        }
        Log.w(BonusRecipesCount);
        SdkController.StatSet(B.Sdk.BonusRecipeFound, SavedBonusRecipes.Count);
    }
}
