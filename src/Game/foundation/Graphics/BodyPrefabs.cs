using Balance;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>Which body view a unit gets, chosen by the race of the part in the body slot.</summary>
public sealed class BodyPrefabs : BalanceObject
{
    public struct RaceBodyView
    {
        public List<RaceTag> Races;
        public Template Body;
    }

    public ResurrectionSlotTag BodySlotTag = null!;
    public Template? FallbackBody;
    public List<RaceBodyView> RaceBodies = new();

    public RaceTag? GetRace(string raceID)
    {
        foreach (var e in RaceBodies)
            if (e.Races != null)
                foreach (var r in e.Races) if (r != null && r.Id == raceID) return r;
        return null;
    }

    public RaceTag? GetRaceByName(string raceName)
    {
        foreach (var e in RaceBodies)
            if (e.Races != null)
                foreach (var r in e.Races) if (r != null && r.Name == raceName) return r;
        return null;
    }

    public Template? GetBodyView(BodyPart bodyDescription)
    {
        foreach (var e in RaceBodies)
            if (e.Races != null && e.Races.Contains(bodyDescription.Race)) return e.Body;
        Log.e("Body prefab not found, returning fallback");
        return FallbackBody;
    }

    /// <summary>
    /// A new copy of the body view for the kit's body part at the scene root. The caller hands the kit to the view
    /// (the view component initialises its part points from it).
    /// </summary>
    public SceneObject? CreateAnimatedView(IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> kitContent)
    {
        var template = GetBodyView(kitContent[BodySlotTag]);
        return template == null ? null : SceneObject.Instantiate(template);
    }
}
