using Engine;

namespace Game;

/// <summary>Direct control of one unit. For now it only receives the run; taking and losing control come with units.</summary>
public sealed class UnitDirectControl : Component, ISessionInitializer
{
    public SessionEntity? Session { get; private set; }

    /// <summary>True while a unit is steered directly (the camera keys are then the unit's).</summary>
    public bool Activated { get; set; }

    public void InitSession(SessionEntity session) => Session = session;
}
