namespace Game;

/// <summary>
/// The kit on the table: the parts by slot and the stat sums a raised unit gets. For now it holds what the army reads;
/// slot rules, locks and the change event come with the workshop.
/// </summary>
public sealed class PuzzleKit
{
    readonly Dictionary<ResurrectionSlotTag, BodyPartEntity> _slots = new();

    public PuzzleKit(SessionEntity? session) { Session = session; }

    public SessionEntity? Session { get; }
    public List<BodyPartEntity> Parts { get; } = new();
    public BonusRecipeStats BonusRecipeStats;

    public bool IsFilled => Parts.Count == 6;

    public void Set(ResurrectionSlotTag slot, BodyPartEntity part)
    {
        if (_slots.TryGetValue(slot, out var old)) Parts.Remove(old);
        _slots[slot] = part;
        Parts.Add(part);
    }

    public List<BodyPartEntity> GetParts() => new(Parts);

    public Dictionary<ResurrectionSlotTag, BodyPart> GetDictionary()
    {
        var map = new Dictionary<ResurrectionSlotTag, BodyPart>();
        foreach (var (slot, part) in _slots) map[slot] = part.Description;
        return map;
    }

    ArmyEntity.BaseUnitStats? Base => Session?.Player?.Army?.Stats;

    public float GetHealth() => (Base?.Health ?? 0) + BonusRecipeStats.Health + Sum(p => p.Health);
    public float GetArmor() => (Base?.Armor ?? 0) + BonusRecipeStats.Armor + Sum(p => p.Armor);
    public float GetHealthRegeneration() => (Base?.Regen ?? 0) + BonusRecipeStats.Regen + Sum(p => p.HealthRegeneration);
    public float GetViewRadius() => (Base?.ViewRadius ?? 0) + BonusRecipeStats.ViewRadius + Sum(p => p.ViewRadius);
    public float GetSpeed() => MathF.Max(0f, (Base?.MoveSpeed ?? 0) + BonusRecipeStats.Speed + Sum(p => p.MoveSpeed));

    public List<AbilityDescription> GetAbilities()
    {
        var list = new List<AbilityDescription>();
        foreach (var p in Parts) list.AddRange(p.Description.Ability);
        return list;
    }

    float Sum(Func<BodyPart, float> stat)
    {
        var s = 0f;
        foreach (var p in Parts) s += stat(p.Description);
        return s;
    }
}
