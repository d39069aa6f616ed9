using Balance;
using Engine;

namespace Game;

/// <summary>Base of every map-object view: builds the model in Init and reacts when a unit touches it.</summary>
public abstract class MapBehaviour : Component
{
    public MapObjectEntity? Entity { get; set; }

    public abstract MapObjectEntity Init(SessionEntity session, MapObjectDescription description);

    public virtual void Interact() { }

    /// <summary>Diagnostic: the model's and the view's positions.</summary>
    public void TestPosition() => Log.e(string.Format("Entity: {0}, Transform: {1}", Entity?.Position, Transform.Position));
}
