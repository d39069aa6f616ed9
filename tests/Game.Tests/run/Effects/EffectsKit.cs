using Balance;
using Balance.Tags;
using Game.Tests.Support;

namespace Game.Tests.Effects;

/// <summary>
/// A small catalogue for effect tests: three rarities, two races, four part types and one part of each combination the
/// test asks for, installed as the configured body parts of the running game.
/// </summary>
public sealed class EffectsKit
{
    public readonly RarityTag Common = DataFixture.Tag<RarityTag>("Tags/Rarity/TCommon");
    public readonly RarityTag Rare = DataFixture.Tag<RarityTag>("Tags/Rarity/TRare");
    public readonly RarityTag Epic = DataFixture.Tag<RarityTag>("Tags/Rarity/TEpic");
    public readonly RaceTag Angel = DataFixture.Tag<RaceTag>("Tags/Race/TAngel");
    public readonly RaceTag Demon = DataFixture.Tag<RaceTag>("Tags/Race/TDemon");
    public readonly PartTag Head = DataFixture.Tag<PartTag>("Tags/Part/THead");
    public readonly PartTag Body = DataFixture.Tag<PartTag>("Tags/Part/TBody");
    public readonly List<BodyPart> Parts = new();

    public BodyPart Part(PartTag type, RaceTag race, RarityTag rarity, float armor = 0)
    {
        var p = DataFixture.Make<BodyPart>($"Balance/BodyParts/T{Parts.Count}", b => { b.Part = type; b.Race = race; b.Rarity = rarity; b.Armor = armor; });
        Parts.Add(p);
        return p;
    }

    /// <summary>Makes the parts made so far the only configured ones.</summary>
    public void Install() => B.Items.BodyParts = new List<BodyPart>(Parts);

    public BodyPartsDropSettings Table(string name, params (RarityTag rarity, float[] chances)[] rows) =>
        DataFixture.Make<BodyPartsDropSettings>("Balance/Drops/" + name, t =>
        {
            foreach (var (rarity, chances) in rows) t.Chances.Add(new RarityChance { Tag = rarity, Chance = chances.ToList() });
        });

    public static Relic GiveRelic(SessionEntity session, RelicKeyTag key, float value)
    {
        var relic = DataFixture.Make<Relic>("Balance/Relics/T" + Guid.NewGuid().ToString("N"), r => r.Modifiers.Add(new RelicModifier { Key = key, Value = value }));
        session.Profile.Relics.AddRelic(relic);
        return relic;
    }

    public static BalanceObject Key(string name) => DataFixture.Make<BodyPartsDropSettings>("Keys/" + name);
}
