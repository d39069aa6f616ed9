using System.Numerics;

namespace Game;

/// <summary>Seam of the unit model; units and combat give it its body, stats and death. Least form for the unit effects.</summary>
public class UnitEntity
{
    public UnitEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    /// <summary>Where the unit stood when it died, once dead; otherwise its view's position.</summary>
    public Vector2 Position { get; set; }
}
