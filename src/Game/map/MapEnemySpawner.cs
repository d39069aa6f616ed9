using Balance;
using Engine;
using Engine.Physics;
using Engine.Assets;
using Engine.Rendering;

namespace Game;

/// <summary>
/// An enemy spawner on the map: a map object with health that registers with the map and is ruined at its death.
/// Its waves, activation by proximity and the ruin routine come with the waves.
/// </summary>
public sealed class MapEnemySpawner : MapBehaviour, IHealthView
{
    public CircleCollider? Collider;
    public FogOfWarDetector? FogOfWarDetector;
    public SpriteRenderer? View;
    public Sprite? RuinedTexture;

    public bool IsActive { get; private set; }
    public List<UnitWave> Waves { get; private set; } = new();
    public bool IsRuined { get; private set; }
    public SessionEntity? Session { get; private set; }

    public IHealthReceiver? HealthReceiver => Entity;

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Session = session;
        Entity = new MapObjectEntity(session, description, Transform);
        if (Collider != null) Entity.SetInteractCircle(Collider);
        if (FogOfWarDetector != null) Entity.FogOfWarDetector = FogOfWarDetector;
        if (Entity.Health != null) Entity.Health.OnDeath += OnDeath;
        session.Map.AddMapEnemySpawner(this);
        return Entity;
    }

    /// <summary>The waves this spawner sends once active; they run with the waves.</summary>
    public void InitWaves(List<UnitWave>? waves) => Waves = waves ?? new List<UnitWave>();

    /// <summary>A spawner ruined in an earlier run starts ruined, without effects.</summary>
    public void DeactivateSilent()
    {
        if (IsRuined) return;
        Ruin();
    }

    public void Activate()
    {
        if (IsRuined || Session == null) return;
        IsActive = true;
        Log.i(string.Format("Spawner activated at position {0}", Transform.Position));
        Session.Map.ActivateSpawner(this);
    }

    void OnDeath(HealthChangeContext context) => Ruin();

    /// <summary>Leaves the spawner list and shows the ruined look.</summary>
    public void Ruin()
    {
        if (IsRuined) return;
        IsRuined = true;
        IsActive = false;
        if (Entity != null) Entity.Allowed = false;
        Session?.Map.RemoveMapEnemySpawner(this);
        if (View != null && RuinedTexture != null) View.Sprite = RuinedTexture;
    }

    protected override void OnDestroyed()
    {
        if (Entity?.Health != null) Entity.Health.OnDeath -= OnDeath;
    }
}
