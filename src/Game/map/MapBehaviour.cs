using Balance;
using Engine;

namespace Game;

/// <summary>Base of every map-object view: builds the model in Init and reacts when a unit touches it.</summary>
public abstract class MapBehaviour : Component
{
    public MapObjectEntity? Entity { get; set; }

    public abstract MapObjectEntity Init(SessionEntity session, MapObjectDescription description);

    public virtual void Interact() { }

    /// <summary>
    /// The entry for a unit's touch: only the player's units capture, pick up or open anything, so an enemy walking
    /// over an item or past a mine leaves it alone.
    /// </summary>
    public bool TryInteract(IHealthReceiver? toucher)
    {
        var ally = B.Game?.Relations?.AllyTeam;
        if (toucher == null || ally == null || !ReferenceEquals(toucher.Team, ally)) return false;
        Interact();
        return true;
    }

    /// <summary>Diagnostic: the model's and the view's positions.</summary>
    public void TestPosition() => Log.e(string.Format("Entity: {0}, Transform: {1}", Entity?.Position, Transform.Position));
}
