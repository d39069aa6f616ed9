using System.Numerics;

namespace Game;

/// <summary>
/// Seam of the unit model; units and combat give it its body, stats and death. Least form for the unit effects and for
/// what the table hands over when it raises a unit: the parts it was made from, its type number and bonus.
/// </summary>
public class UnitEntity
{
    public UnitEntity(SessionEntity session) { Session = session; }

    public UnitEntity(SessionEntity session, PuzzleKit kit, int number) : this(session)
    {
        Number = number;
        SlotDictionary = kit.GetDictionary();
        TypeId = kit.GetTypeId();
        BonusRecipeStats = kit.BonusRecipeStats;
    }

    public SessionEntity Session { get; }
    /// <summary>Where the unit stood when it died, once dead; otherwise its view's position.</summary>
    public Vector2 Position { get; set; }
    public int Number { get; }
    public Dictionary<ResurrectionSlotTag, BodyPart> SlotDictionary { get; } = new();
    public int TypeId { get; }
    public BonusRecipeStats BonusRecipeStats { get; }
}
