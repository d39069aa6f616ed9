using Balance;
using Engine.Platform;

namespace Game;

/// <summary>Body parts, recipes, relics, golden recipes and tower upgrades, with their lookups.</summary>
public sealed class ItemSettings : BalanceObject
{
    public struct PartDropWeight
    {
        public PartTag PartTag;
        public float Weight;
    }

    public List<PartDropWeight> DropWeights = new();
    public List<TowerUpgrade> TowerUpgrades = new();
    /// <summary>In grant order: the next one sits at the number of golden recipes the profile holds.</summary>
    public List<GoldenRecipe> GoldenRecipes = new();
    public List<BodyPart> BodyParts = new();
    /// <summary>In match priority order.</summary>
    public List<BonusRecipe> BonusRecipes = new();
    public List<Relic> Relics = new();
    public BlueprintsDropDescription? DefaultBlueprintsDrop;
    public List<BlueprintsDropDescription> BlueprintsDrop = new();

    public BodyPart? GetBodyPart(string id)
    {
        foreach (var p in BodyParts) if (p != null && p.Id == id) return p;
        return null;
    }

    public BodyPart? GetBodyPartByName(string name)
    {
        foreach (var p in BodyParts) if (p != null && p.Name == name) return p;
        return null;
    }

    public float GetPartWeight(PartTag part)
    {
        foreach (var w in DropWeights) if (w.PartTag == part) return w.Weight;
        return 1f;
    }

    /// <summary>Adds every configured bonus recipe, in list order and silently, to the library (a developer cheat).</summary>
    public void GetAllBonusRecipes(LibraryEntity library)
    {
        foreach (var recipe in BonusRecipes)
            if (recipe != null) library.CreateBonusRecipe(recipe, true);
    }

    /// <summary>The first bonus recipe (in priority order) that the kit's parts, in kit order, satisfy.</summary>
    public bool TryGetBonusRecipe(IReadOnlyList<BodyPart> kitParts, out BonusRecipe? recipe) =>
        TryGetBonusRecipeFromList(kitParts, BonusRecipes, out recipe);

    public bool TryGetBonusRecipeFromList(IReadOnlyList<BodyPart> kitParts, IReadOnlyList<BonusRecipe> candidates, out BonusRecipe? recipe)
    {
        var puzzle = B.Game.Puzzle;
        var work = new List<BodyPart>(kitParts.Count);
        foreach (var r in candidates)
        {
            if (r == null) continue;
            work.Clear();
            work.AddRange(kitParts);
            if (Matches(r, work, puzzle))
            {
                recipe = r;
                return true;
            }
        }
        recipe = null;
        return false;
    }

    // Greedy by slot entry: each entry takes the first remaining part that fits and never gives it back.
    static bool Matches(BonusRecipe recipe, List<BodyPart> work, PuzzleSettings puzzle)
    {
        var n = work.Count;
        // A recipe with fewer entries than parts cannot describe the kit.
        if (recipe.SlotsInfo.Count < n) return false;
        for (var i = 0; i < n; i++)
        {
            var s = recipe.SlotsInfo[i];
            if (s.UseRace)
            {
                var twin = s.SlotTag != null ? puzzle.GetAlteredSlot(s.SlotTag) : null;
                var taken = -1;
                for (var k = 0; k < work.Count; k++)
                {
                    var p = work[k];
                    if (p.Race != s.RaceTag) continue;
                    var slot = puzzle.GetResurrectionSlot(p.Part);
                    if (slot != null && (slot == s.SlotTag || slot == twin)) { taken = k; break; }
                }
                if (taken < 0) return false;
                work.RemoveAt(taken);
            }
            else if (s.BodyPart == null || !work.Remove(s.BodyPart)) return false;
        }
        return true;
    }

    public GoldenRecipe? GetGoldenRecipe(int index) =>
        index >= 0 && index < GoldenRecipes.Count ? GoldenRecipes[index] : null;

    /// <summary>A random upgrade of the rarity that the caller does not hold yet; null when none is left.</summary>
    public TowerUpgrade? GetTowerUpgrade(RarityTag rarity, IReadOnlyCollection<TowerUpgrade> alreadyGetUpgrades)
    {
        var candidates = new List<TowerUpgrade>();
        foreach (var u in TowerUpgrades)
            if (u != null && u.Rarity == rarity && !alreadyGetUpgrades.Contains(u)) candidates.Add(u);
        if (candidates.Count == 0) return null;
        return candidates[SharedRandom.Range(0, candidates.Count)];
    }
}
