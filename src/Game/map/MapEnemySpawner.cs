using System.Collections;
using System.Numerics;
using Balance;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;

namespace Game;

/// <summary>
/// An enemy spawner on the map. Dormant until a player unit comes near, it is hit, or something activates it; then it
/// counts game time and sends each wave whose delay has passed and whose level range holds the tower level, once per
/// period. At its death it is ruined for the rest of the run.
/// </summary>
public sealed class MapEnemySpawner : MapBehaviour, IGameUpdateReceiver, IHealthView
{
    public SpriteRenderer? View;
    public Sprite? RuinedTexture;
    public CircleCollider? Collider;
    public FogOfWarDetector? FogOfWarDetector;
    public AudioClipContext? DiscoveredSoundClip;
    /// <summary>Seconds between the ruin effect and the ruined picture.</summary>
    public float ChangeViewDelay;
    public Template? DestroyFx;

    public List<UnitWave> Waves { get; private set; } = new();
    public Dictionary<UnitWave, float> WaveTimers { get; private set; } = new();
    public SessionEntity? Session { get; private set; }
    public bool IsActive { get; set; }
    /// <summary>Ruined (dead) and not yet brought back by a repair.</summary>
    public bool IsRuined { get; private set; }
    /// <summary>Game time counted while active; never reset.</summary>
    public float TimeSinceActivated { get; private set; }

    public IHealthReceiver? HealthReceiver => Entity;

    readonly Action<HealthChangeContext> _deactivate;
    readonly Action<HealthChangeContext?> _activateOnResurrection;
    readonly Action<HealthChangeContext> _activateOnHealthChanged;
    readonly HashSet<UnitWave> _badPeriodReported = new();
    bool _clockRegistered;

    public MapEnemySpawner()
    {
        _deactivate = Deactivate;
        _activateOnResurrection = _ => Activate();
        _activateOnHealthChanged = ActivateOnHealthChanged;
    }

    public override MapObjectEntity Init(SessionEntity session, MapObjectDescription description)
    {
        Session = session;
        Entity = new MapObjectEntity(session, description, Transform);
        if (Collider != null) Entity.SetInteractCircle(Collider);
        if (FogOfWarDetector != null)
        {
            Entity.FogOfWarDetector = FogOfWarDetector;
            FogOfWarDetector.OnDetected.Add(PlayDetectedSound);
        }
        var health = Entity.Health;
        if (health != null)
        {
            health.OnDeath += _deactivate;
            health.OnResurrection += _activateOnResurrection;
            health.OnChanged += _activateOnHealthChanged;
        }
        Entity.Allowed = true;
        B.Prefabs?.AddBuildingHealthUI(Transform);
        session.Map.AddMapEnemySpawner(this);
        MapTimeReparator.AttachIfRebuildable(session, this, description);
        return Entity;
    }

    /// <summary>Takes the waves, each timer at its period (so a wave goes out the first step it qualifies), and joins the
    /// game clock; the spawner stays dormant.</summary>
    public void InitWaves(List<UnitWave>? waves)
    {
        Waves = waves ?? new List<UnitWave>();
        WaveTimers = new Dictionary<UnitWave, float>();
        foreach (var wave in Waves)
        {
            if (wave == null) continue;
            WaveTimers[wave] = wave.Period;
            if (!(wave.Period > 0f)) ReportBadPeriod(wave);
        }
        var clock = Session?.GameTime ?? SessionEntity.Current?.GameTime;
        if (clock != null && !_clockRegistered)
        {
            clock.Register(this);
            _clockRegistered = true;
        }
        IsActive = false;
    }

    public void Activate()
    {
        IsActive = true;
        IsRuined = false;
        if (Entity != null) Entity.Allowed = true;
        Session?.Map.ActivateSpawner(this);
        var p = Transform.Position;
        Log.i(string.Format("Spawner activated at position {0}", string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00}, {2:0.00})", p.X, p.Y, p.Z)));
    }

    // Only the first change that leaves the spawner alive wakes it.
    void ActivateOnHealthChanged(HealthChangeContext context)
    {
        if (Entity?.Health != null) Entity.Health.OnChanged -= _activateOnHealthChanged;
        Activate();
    }

    public void PlayDetectedSound(FogOfWarDetector detector) =>
        AdvancedAudioManager.Play(DiscoveredSoundClip, new AudioContext(Transform.Position2D, true));

    public void OnGameUpdate(float deltaTime)
    {
        var session = Session;
        if (session == null) return;
        if (IsActive)
        {
            TimeSinceActivated += deltaTime;
            var level = session.Player.Tower.Level;
            for (var i = 0; i < Waves.Count; i++)
            {
                var wave = Waves[i];
                if (wave == null || !wave.IsDelayFinished(TimeSinceActivated) || !wave.IsSuitable(level)) continue;
                if (!(wave.Period > 0f))
                {
                    // A wave without a period would go out every frame; content must fix it.
                    ReportBadPeriod(wave);
                    continue;
                }
                var t = (WaveTimers.TryGetValue(wave, out var timer) ? timer : wave.Period) + deltaTime;
                if (t >= wave.Period)
                {
                    SpawnWave(wave);
                    t -= wave.Period;
                }
                WaveTimers[wave] = t;
            }
            return;
        }
        if (Entity == null || !Entity.Allowed) return;
        var radius = B.Map.ActivateSpawnerRadius;
        var r2 = radius * radius;
        var point = Entity.InteractPoint;
        foreach (var unit in session.Player.Army.Units)
        {
            if (Vector2.DistanceSquared(unit.Position, point) < r2)
            {
                Activate();
                return;
            }
        }
    }

    void ReportBadPeriod(UnitWave wave)
    {
        if (!_badPeriodReported.Add(wave)) return;
        Log.e(string.Format("Spawner at {0}: wave of {1} has period {2}; it needs a period above 0 and is never sent",
            Transform.Position, wave.Unit?.Name ?? "no unit", wave.Period));
    }

    public List<UnitEntity> SpawnWave(UnitWave wave)
    {
        var group = new List<UnitEntity>();
        var spawnRadius = B.Game.Battle.SpawnRadius;
        var origin = Transform.Position2D;
        if (wave.Unit?.Prefab == null)
        {
            Log.e(string.Format("Spawner at {0}: a wave has no unit or the unit no prefab", Transform.Position));
        }
        else
        {
            for (var i = 0; i < wave.Quantity; i++)
            {
                var position = origin + SharedRandom.InsideUnitCircle() * spawnRadius;
                group.Add(SpawnUnit(wave.Unit, position));
            }
        }
        // The group is the wave even when empty: its pointer then reports it dead at once.
        Session?.Map.UnitGroupDirectionPointer?.RegisterWave(group);
        OnWaveSent.Raise(group);
        return group;
    }

    /// <summary>Raised with every wave's units (possibly none).</summary>
    public readonly Notification<List<UnitEntity>> OnWaveSent = new();

    public UnitEntity SpawnUnit(UnitDescription description, Vector2 position)
    {
        var unit = new UnitEntity(Session!, description);
        unit.Launch(description.Prefab!, position);
        if (description.ShowHealth || (B.Debug?.ShowEnemyHealthUI ?? false)) UnitEntity.AddHealthUI(unit);
        Session!.Map.AddEnemy(unit);
        if (unit.View.IsAlive()) unit.View.SceneObject.GetOrAddComponent<AttackColliderSimple>().Init(unit, description.Damage);
        return unit;
    }

    /// <summary>The spawner's death: it stops, leaves the map's spawners and crumbles.</summary>
    public void Deactivate(HealthChangeContext context)
    {
        IsActive = false;
        IsRuined = true;
        if (Entity != null) Entity.Allowed = false;
        Session?.Map.RemoveMapEnemySpawner(this);
        StartRoutine(RuinRoutine());
    }

    // Frame time: the ruin plays on while the game is paused.
    IEnumerator RuinRoutine()
    {
        SceneObject? fx = null;
        var position = Transform.Position;
        if (DestroyFx != null) fx = SceneObject.Instantiate(DestroyFx, position);
        AdvancedAudioManager.Play(B.Game.Audio?.SpawnerRuin, new AudioContext(Transform.Position2D, true));
        yield return new WaitForRealSeconds(ChangeViewDelay);
        var animator = GetComponent<Animator>();
        if (animator != null) SceneObject.Destroy(animator);
        if (View != null && RuinedTexture != null) View.Sprite = RuinedTexture;
        yield return new WaitForRealSeconds(10f);
        if (fx.IsAlive()) SceneObject.Destroy(fx);
    }

    /// <summary>A spawner ruined in an earlier run: dead and ruined from the start, without effect or sound.</summary>
    public void DeactivateSilent()
    {
        IsActive = false;
        IsRuined = true;
        if (Entity != null) Entity.Allowed = false;
        Session?.Map.RemoveMapEnemySpawner(this);
        if (View != null && RuinedTexture != null) View.Sprite = RuinedTexture;
        var health = Entity?.Health;
        if (health != null)
        {
            health.OnDeath -= _deactivate;
            health.Kill(new HealthChangeContext(null, Entity, 0f, Transform.Position2D));
        }
        UnregisterClock();
    }

    void UnregisterClock()
    {
        if (!_clockRegistered) return;
        _clockRegistered = false;
        var clock = Session?.GameTime;
        if (clock.IsAlive()) clock.Unregister(this);
    }

    protected override void OnDestroyed()
    {
        var health = Entity?.Health;
        if (health != null)
        {
            health.OnDeath -= _deactivate;
            health.OnResurrection -= _activateOnResurrection;
            health.OnChanged -= _activateOnHealthChanged;
        }
        FogOfWarDetector?.OnDetected.Remove(PlayDetectedSound);
        UnregisterClock();
    }
}
