/*
 * Keeps what the tower owns and hands out during a run, and ends the run's play when the main
 * tower dies. Hand-outs and uses go through coroutines launched with CoroutineHelper: they call
 * the silent methods that change the data, then show a panel or play effects. Upgrades holds the
 * use counts and _order the same upgrades in order of arrival, so both must change together.
 * InitGameOver needs a map whose main tower is already updated, which SpawnMapObjects arranges.
 * The machines and the map view wait for OnInitCompleted.
 */
using Engine.Routines;
using Balance.Tags;
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's tower in a run: the owned upgrades with their use counts, the level, the rarity sequence of new
/// upgrades, the hand-out of upgrades and golden recipes with their reward pauses, and game over at the main tower's
/// death. Upgrades live for the run only; golden recipes belong to the profile.
/// </summary>
public sealed class TowerEntity
{
    public SessionEntity Session { get; }
    /// <summary>
    /// The value is the number of levels used: 0 for a new upgrade, and also the index into
    /// CostLevels of the next price.
    /// </summary>
    public readonly Dictionary<TowerUpgrade, int> Upgrades = new();
    /// <summary>
    /// Position in Rarities of the next sequential hand-out.
    /// </summary>
    public int NextSeqUpgradeIndex;
    public List<RarityTag> Rarities;

    public MapViewGrader? MapViewGrader { get; private set; }
    public LaunchVehicle? LaunchVehicle { get; set; }
    public int Level { get; private set; }

    public readonly Notification<TowerUpgrade> OnUpgradeAdded = new();
    public readonly Notification OnTowerUpgraded = new();

    // Owned upgrades in the order they became owned (the map alone does not promise an order).
    readonly List<TowerUpgrade> _order = new();
    /// <summary>
    /// Kept so that DeinitGameOver unsubscribes from the same health object even if the map's main
    /// tower has changed since.
    /// </summary>
    HealthEntity? _mainTowerHealth;

    public TowerEntity(SessionEntity session)
    {
        Session = session;
        Rarities = B.Items.DefaultBlueprintsDrop?.Rarities ?? new List<RarityTag>();
        // Init raises this event after the session is built, made current and passed to the
        // scene's initializers, so the handler can rely on all of them.
        session.OnInitCompleted.Add(OnSessionInitCompleted);
        Level = 1;
    }

    void OnSessionInitCompleted()
    {
        Session.OnInitCompleted.Remove(OnSessionInitCompleted);
        var tags = B.Tags;
        var machines = Session.Profile.Machines;
        foreach (var tag in new[] { tags.MachineBlueprintsDrop, tags.MachineSmith, tags.MachineTeleport, tags.MachinePoisonTable, tags.MachineCatTable, tags.MachineTesla })
            if (tag != null) machines.TryUseMachine(Session, tag);
        MapViewGrader = World.FindFirst<MapViewGrader>();
    }

    // ---- game over ----

    public void InitGameOver()
    {
        // Dropping the old subscription first lets this be called again without OnMainTowerDeath
        // running twice for one death.
        DeinitGameOver();
        _mainTowerHealth = Session.Map?.MainTower?.Entity?.Health;
        if (_mainTowerHealth != null) _mainTowerHealth.OnDeath += OnMainTowerDeath;
    }

    public void DeinitGameOver()
    {
        if (_mainTowerHealth != null) _mainTowerHealth.OnDeath -= OnMainTowerDeath;
        _mainTowerHealth = null;
    }

    void OnMainTowerDeath(HealthChangeContext change)
    {
        var clock = Session.GameTime;
        if (clock != null)
        {
            clock.PauseLocked = true;
            // The clock was locked just above, so only a forced toggle gets through.
            clock.TogglePause(true, force: true);
        }
        Session.MapNavigation.GoTo(Vector2.Zero, -1f);
        WindowManager.OpenWindowAsync<GameOverWindow>(true, true, true).Forget();
    }

    // ---- queries ----

    public IReadOnlyList<TowerUpgrade> AvailableUpgrades => _order;

    public bool HaveUpgrade(TowerUpgrade? towerUpgrade) => towerUpgrade != null && Upgrades.ContainsKey(towerUpgrade);

    /// <summary>
    /// With three cost levels, counts 0 to 2 pass and 3 fails, which keeps the index in GetNextCost
    /// within the list.
    /// </summary>
    public bool CanUse(TowerUpgrade? towerUpgrade) =>
        towerUpgrade != null && Upgrades.TryGetValue(towerUpgrade, out var used) && used < towerUpgrade.CostLevels.Count;

    public int GetCurrentLevel(TowerUpgrade? towerUpgrade) =>
        towerUpgrade != null && Upgrades.TryGetValue(towerUpgrade, out var used) ? used : 0;

    public int GetNextCost(TowerUpgrade towerUpgrade)
    {
        // An upgrade that is not owned or is used up gets a price no purse can meet, instead of a
        // failed lookup.
        if (!CanUse(towerUpgrade)) return int.MaxValue;
        var relic = Session.Profile.Relics.GetValue(B.Game.Relic.BuildCost);
        // The cast drops any fraction of the relic value before it is added to the price.
        return towerUpgrade.CostLevels[Upgrades[towerUpgrade]] + (int)relic;
    }

    // ---- handing out and using ----

    public void AddNewUpgrade(TowerUpgrade? towerUpgrade)
    {
        if (towerUpgrade == null) return;
        CoroutineHelper.LaunchCoroutine(NewUpgradeRoutine(towerUpgrade));
    }

    public void AddNewSeqUpgrade()
    {
        if (NextSeqUpgradeIndex >= Rarities.Count) return;
        var upgrade = B.Items.GetTowerUpgrade(Rarities[NextSeqUpgradeIndex], _order);
        if (upgrade != null) CoroutineHelper.LaunchCoroutine(NewUpgradeRoutine(upgrade));
        // Moves on even when no upgrade was found, so that rarity is skipped and not tried again
        // at the next call.
        NextSeqUpgradeIndex++;
    }

    public void AddNewUpgradeSilent(TowerUpgrade? towerUpgrade)
    {
        if (towerUpgrade == null) return;
        // A duplicate keeps its use count and raises no event; Add would throw on the existing
        // key.
        if (Upgrades.ContainsKey(towerUpgrade))
        {
            Log.e("Attempt to add duplicate upgrade, name: " + towerUpgrade.Name);
            return;
        }
        Upgrades.Add(towerUpgrade, 0);
        _order.Add(towerUpgrade);
        OnUpgradeAdded.Raise(towerUpgrade);
    }

    public void UseUpgradeExplicit(TowerUpgrade upgrade) => CoroutineHelper.LaunchCoroutine(UpgradeRoutine(upgrade));

    /// <summary>Uses one level; the caller checks <see cref="CanUse"/>.</summary>
    public void UseUpgradeSilent(TowerUpgrade? towerUpgrade)
    {
        if (towerUpgrade == null) return;
        if (!Upgrades.TryGetValue(towerUpgrade, out var used))
        {
            Log.e("Attempt to use upgrade NOT owned by Player, name: " + towerUpgrade.Name);
            return;
        }
        // Counted before the action and the event, so their handlers already see the new level.
        Upgrades[towerUpgrade] = used + 1;
        towerUpgrade.Action?.Handle(Session);
        OnTowerUpgraded.Raise();
    }

    public void AddNewSeqGoldenRecipe()
    {
        var golden = Session.Profile.GoldenRecipes;
        // The number of recipes held picks the next one; null means there is nothing to hand out
        // and no pause starts.
        var recipe = B.Items.GetGoldenRecipe(golden.Count);
        if (recipe == null) return;
        // The routine's first step (pause and panel) runs at once, before the profile records the recipe.
        CoroutineHelper.LaunchCoroutine(NewGoldenRecipeRoutine(recipe));
        golden.AddRecipe(recipe);
    }

    public void UseGoldenRecipeExplicit(GoldenRecipe recipe) => CoroutineHelper.LaunchCoroutine(GoldenRecipeRoutine(recipe));

    public void SetLevel(int newLevel) => Level = newLevel;

    /// <summary>
    /// NextSeqUpgradeIndex is not reset: after three hand-outs, a new list is read from its index
    /// 3.
    /// </summary>
    public void SetRarityList(List<RarityTag> rarityTags) => Rarities = rarityTags;

    // ---- routines ----

    IEnumerator NewUpgradeRoutine(TowerUpgrade upgrade)
    {
        // The pause lasts until the panel's wait ends; Resume must stay after that yield, or the
        // game would run on behind the panel.
        RewardHold.Pause(Session.GameTime);
        AddNewUpgradeSilent(upgrade);
        var panel = TowerUpgradeGetUI.Create(upgrade, Session);
        yield return panel.WaitForApplyEnumerator();
        RewardHold.Resume(Session.GameTime);
    }

    IEnumerator NewGoldenRecipeRoutine(GoldenRecipe recipe)
    {
        RewardHold.Pause(Session.GameTime);
        var panel = GoldenRecipeGetUI.Create(recipe, Session);
        yield return panel.WaitForApplyEnumerator();
        RewardHold.Resume(Session.GameTime);
    }

    IEnumerator UpgradeRoutine(TowerUpgrade upgrade)
    {
        // The use is counted before the view is checked, so the upgrade takes effect even without
        // a MapViewGrader; Level rises only when there is one.
        UseUpgradeSilent(upgrade);
        if (MapViewGrader == null) yield break;
        var fx = MapViewGrader.PlayFx();
        yield return new WaitForRealSeconds(0.6f);
        Level++;
        // Equality raises the statistic as Level reaches the count, not again at each higher
        // level.
        if (Level == B.Sdk.TowerUpgradeCount) SdkController.StatIncrease(B.Sdk.TowerUpgrade);
        MapViewGrader.UpgradeView(Level);
        yield return new WaitForRealSeconds(2f);
        if (fx != null) SceneObject.Destroy(fx);
    }

    IEnumerator GoldenRecipeRoutine(GoldenRecipe recipe)
    {
        var golden = Session.Profile.GoldenRecipes;
        // The stage advances before the launch site is checked, so progress does not depend on the
        // animation.
        golden.UpdateStage(recipe);
        var site = LaunchVehicle;
        if (site == null)
        {
            Log.e("The game scene has no launch site; the golden recipe is built without its animation");
            yield break;
        }
        Session.MapNavigation.GoTo(site.Transform.Position2D, -1f);
        yield return new WaitForRealSeconds(1f);
        var fx = site.PlayFx();
        yield return new WaitForRealSeconds(0.6f);
        site.UpdateView(null);
        yield return new WaitForRealSeconds(2f);
        if (fx != null) SceneObject.Destroy(fx);
        // Stage 5 is also the value at which FinishSession adds the last recipe's gold cost to the
        // profile.
        if (golden.CurrentStage == 5) site.InitiateLaunch();
    }
}
