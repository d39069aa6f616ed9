/*
 * Turns the puzzle kit's values into rows and records them in Stats and Abilities, which mirror
 * what is on screen. OnStart subscribes to the puzzle, army and tower, and OnDestroyed undoes that
 * on the same stored session. A kit change, a base stat change, a new unit or a tower upgrade
 * rebuilds everything through Clear and the Create methods. A hovered part goes to UpdateTipStats
 * instead, which lays change texts over the existing rows through UpdateStat and TipAbility; a
 * hover of null rebuilds from the kit and so ends the preview.
 */
using System.Globalization;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// The unit stats panel beside the table: one row per non-zero stat of the unit being assembled and one per ability
/// with its damage per second. While a body part off the table is hovered, it previews what putting the part there
/// would change: green plus and red minus change texts, and the abilities that would be lost or gained.
/// </summary>
public sealed class UnitStatsUI : LocalizedBehaviour
{
    /// <summary>An ability and the row that shows it.</summary>
    public readonly record struct AbilityStatDescription(AbilityDescription Ability, UnitStatUI UnitStatUI);

    public SceneObject? StatPanel;
    public SceneObject? AbilityPanel;
    public Template? UnitStatPrefab;
    public Template? UnitAbilityPrefab;
    public StatIcon? Armor;
    public StatIcon? Health;
    public StatIcon? Regen;
    public StatIcon? Speed;
    public StatIcon? ViewRadius;
    public StatIcon? Ability;
    /// <summary>
    /// Keyed by icon so that a preview finds the row to write its change on. A stat whose value is
    /// zero has no entry until a preview adds one.
    /// </summary>
    [NonSerialized] public Dictionary<StatIcon, UnitStatUI> Stats = new(5);
    [NonSerialized] public List<AbilityStatDescription> Abilities = new();
    /// <summary>
    /// An opening colour tag placed before the sign, so it colours the whole change text.
    /// </summary>
    public string RedColor = "<#FF1111>";
    public string GreenColor = "<#11FF11>";

    SessionEntity? _session;
    /// <summary>
    /// The handlers are stored so that OnDestroyed removes the same delegates that OnStart added;
    /// null means nothing was subscribed. The field types also choose the overload: UpdateStats
    /// with a kit here, the one without parameters for _onBaseStats.
    /// </summary>
    Action<PuzzleKit>? _onKitChanged;
    Action<BodyPartEntity?>? _onTip;
    Action? _onBaseStats;
    Action<UnitEntity>? _onUnitAdded;
    Action? _onTower;

    static SessionEntity? Session => SessionEntity.Current;

    protected override void OnStart()
    {
        _session = Session;
        if (_session == null) return;
        _onKitChanged = UpdateStats;
        _onTip = UpdateTipStats;
        _onBaseStats = UpdateStats;
        _onUnitAdded = CleanUp;
        _onTower = UpdateRuntime;
        _session.PartsPuzzle.Kit?.OnChanged.Add(_onKitChanged);
        _session.PartsPuzzle.OnPartHover.Add(_onTip);
        _session.PartsPuzzle.OnPartDestroy.Add(_onTip);
        _session.Player.Army.OnBaseStatsChanged += _onBaseStats;
        _session.Player.Army.OnUnitAdded += _onUnitAdded;
        _session.Player.Tower.OnTowerUpgraded.Add(_onTower);
        // UpdateStats does nothing when there is no kit, so this call is what hides the empty
        // panels in that case.
        UpdatePanels();
        UpdateStats();
    }

    protected override void OnDestroyed()
    {
        var s = _session;
        if (s == null) return;
        if (_onKitChanged != null) s.PartsPuzzle.Kit?.OnChanged.Remove(_onKitChanged);
        if (_onTip != null)
        {
            s.PartsPuzzle.OnPartHover.Remove(_onTip);
            s.PartsPuzzle.OnPartDestroy.Remove(_onTip);
        }
        // The army and tower go with the run; a finished run has dropped them.
        var army = s.Player?.Army;
        if (army != null)
        {
            army.OnBaseStatsChanged -= _onBaseStats;
            army.OnUnitAdded -= _onUnitAdded;
        }
        if (_onTower != null) s.Player?.Tower?.OnTowerUpgraded.Remove(_onTower);
        _session = null;
    }

    /// <summary>Rebuilds the panel from the current kit (on a language change and a tower upgrade).</summary>
    public override void UpdateRuntime() => UpdateStats();

    /// <summary>Nothing in the game calls it.</summary>
    public void UpdateRuntime(TowerUpgrade upgrade) => UpdateRuntime();

    /// <summary>Does nothing while the game runs.</summary>
    public override void UpdateEditor() { }

    public void UpdateStats()
    {
        var kit = Session?.PartsPuzzle?.Kit;
        if (kit != null) UpdateStats(kit);
    }

    public void UpdateStats(PuzzleKit kit)
    {
        // Old rows must go first: CreateStat overwrites the entry in Stats, and a row no longer
        // recorded there could not be removed later.
        Clear();
        CreateStat(Health, kit.GetHealth());
        CreateStat(Regen, kit.GetHealthRegeneration());
        CreateStat(Armor, kit.GetArmor());
        CreateStat(Speed, kit.GetSpeed());
        CreateStat(ViewRadius, kit.GetViewRadius());
        foreach (var ability in kit.GetAbilities()) CreateAbility(ability);
        UpdatePanels();
    }

    /// <summary>
    /// Clears by itself because UpdateRuntime leaves the rows alone when there is no kit; the last
    /// call then hides the emptied panels. The unit is taken only to fit the army's event.
    /// </summary>
    public void CleanUp(UnitEntity unit)
    {
        Clear();
        UpdateRuntime();
        UpdatePanels();
    }

    /// <summary>The preview of the hovered part; none rebuilds the panel from the kit.</summary>
    public void UpdateTipStats(BodyPartEntity? part)
    {
        var kit = Session?.PartsPuzzle?.Kit;
        if (kit == null) return;
        if (part == null)
        {
            UpdateStats(kit);
            return;
        }
        // A part already in the kit is counted in the rows as they stand, so there is no change to
        // preview.
        if (kit.Contains(part))
        {
            UpdatePanels();
            return;
        }
        var puzzle = B.Game.Puzzle;
        var description = part.Description;
        var slotTag = puzzle.GetResurrectionSlot(description.Part);
        var twinTag = slotTag != null ? puzzle.GetAlteredSlot(slotTag) : null;
        var replaced = slotTag != null ? kit.GetPart(slotTag) : null;
        // The part in the slot counts as replaced only if there is no altered slot or that slot is
        // filled too. With 10 health in the slot and 12 on the hovered part, a filled altered slot
        // gives 12 - 10 = +2; an empty one gives the full +12.
        var twinFilled = twinTag == null || kit.SlotEquiped(twinTag);
        // Compared by reference to the name id. Parts of the same kind skip the ability preview,
        // which would otherwise show the same abilities as both lost and gained.
        var sameKind = replaced != null && ReferenceEquals(replaced.Description.NameId, description.NameId);

        float rArmor = 0, rHealth = 0, rRegen = 0, rSpeed = 0, rView = 0;
        if (replaced != null && twinFilled)
        {
            var r = replaced.Description;
            rArmor = r.Armor;
            rHealth = r.Health;
            rRegen = r.HealthRegeneration;
            rSpeed = r.MoveSpeed;
            rView = r.ViewRadius;
            if (!sameKind)
                foreach (var ability in r.Ability) TipAbility(ability, false);
        }
        var negativeSpeed = kit.GetSpeedIfNegative();
        UpdateStat(Health, part.Health - rHealth);
        UpdateStat(Regen, part.HealthRegeneration - rRegen);
        UpdateStat(Armor, part.Armor - rArmor);
        // Unlike the other stats, speed adds the kit's GetSpeedIfNegative result to the
        // difference: if that is -1 and the part is 3 faster, the preview shows +2.
        UpdateStat(Speed, negativeSpeed + (part.Speed - rSpeed));
        UpdateStat(ViewRadius, part.ViewRadius - rView);
        if (replaced == null || !sameKind)
            foreach (var ability in description.Ability) TipAbility(ability, true);
        UpdatePanels();
    }

    public void CreateStat(StatIcon? statIcon, float value)
    {
        if (value == 0 || statIcon == null) return;
        var row = CreateRow(UnitStatPrefab, StatPanel);
        if (row == null) return;
        row.Set(statIcon, UnitStatUI.Format(value));
        Stats[statIcon] = row;
    }

    public void CreateAbility(AbilityDescription? ability)
    {
        if (ability == null) return;
        var row = CreateRow(UnitAbilityPrefab, AbilityPanel);
        if (row == null) return;
        row.Set(Ability, ability);
        Abilities.Add(new AbilityStatDescription(ability, row));
    }

    public void UpdateStat(StatIcon? stat, float value)
    {
        if (value == 0 || stat == null) return;
        var colour = value < 0 ? RedColor : GreenColor;
        var sign = value < 0 ? "-" : "+";
        // A stat that the unit lacks has no row, so one reading 0 is made to carry the change. It
        // is recorded in Stats so that the next Clear removes it.
        if (!Stats.TryGetValue(stat, out var row))
        {
            row = CreateRow(UnitStatPrefab, StatPanel);
            if (row == null) return;
            row.Set(stat, "0");
            Stats[stat] = row;
        }
        // The sign is written apart from the number, hence the absolute value: -1.5 gives the red
        // tag followed by "- 1.5".
        row.UpdateChanges(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", colour, sign, UnitStatUI.Format(MathF.Abs(value))));
    }

    /// <summary>
    /// Shows an ability as gained or lost. A lost one with 12 damage per second has its normal row
    /// replaced by a new last row reading 0 with the change "- 12".
    /// </summary>
    public void TipAbility(AbilityDescription? ability, bool isAddition)
    {
        if (ability == null) return;
        var kit = Session?.PartsPuzzle?.Kit;
        var dps = ability.GetDPS(Session, kit?.BonusRecipeStats ?? default);
        var colour = isAddition ? GreenColor : RedColor;
        if (!isAddition)
        {
            // Takes the first match only, so if two parts give the same ability, one loss leaves
            // the other row standing.
            var i = Abilities.FindIndex(a => ReferenceEquals(a.Ability, ability));
            if (i >= 0)
            {
                RemoveRow(Abilities[i].UnitStatUI);
                Abilities.RemoveAt(i);
            }
        }
        var row = CreateRow(UnitAbilityPrefab, AbilityPanel);
        if (row == null) return;
        // The explicit 0 keeps Set from computing the damage itself; the real figure goes into the
        // change text.
        row.Set(Ability, ability, 0f);
        row.UpdateChanges(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", colour, isAddition ? "+" : "-", UnitStatUI.Format(dps)));
        Abilities.Add(new AbilityStatDescription(ability, row));
    }

    /// <summary>
    /// Does not touch the panels' visibility; callers follow it with UpdatePanels once the new rows
    /// are in.
    /// </summary>
    public void Clear()
    {
        foreach (var row in Stats.Values) RemoveRow(row);
        foreach (var a in Abilities) RemoveRow(a.UnitStatUI);
        Stats.Clear();
        Abilities.Clear();
    }

    public void UpdatePanels()
    {
        if (StatPanel.IsAlive()) StatPanel!.SetActive(Stats.Count > 0);
        if (AbilityPanel.IsAlive()) AbilityPanel!.SetActive(Abilities.Count > 0);
    }

    // Hidden at once: the destroy waits for the end of the frame, and the rebuilt rows are laid out before that.
    static void RemoveRow(UnitStatUI row)
    {
        if (!row.IsAlive()) return;
        row.SceneObject.SetActive(false);
        SceneObject.Destroy(row.SceneObject);
    }

    static UnitStatUI? CreateRow(Template? prefab, SceneObject? parent)
    {
        if (prefab == null || !parent.IsAlive()) return null;
        var obj = SceneObject.Instantiate(prefab, parent);
        var row = obj.GetComponent<UnitStatUI>();
        // A template without the component would leave a stray object under the panel, so the copy
        // is destroyed and the caller gets null.
        if (row == null) SceneObject.Destroy(obj);
        return row;
    }
}
