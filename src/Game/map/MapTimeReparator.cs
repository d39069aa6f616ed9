/*
 * Counts game time after a building's death and then resurrects its health. AttachIfRebuildable
 * finds the building's entry in the rebuilding table, adds this component and calls Init, which
 * hooks the death event and the game clock. A death runs StartRepair, OnGameUpdate advances Timer,
 * and FinishRepair ends the cycle until the next death. Timer holds elapsed seconds, while
 * OnChanged carries the remaining ones.
 */
using Balance;
using Engine;

namespace Game;

/// <summary>Brings a dead building back to life after a repair time of game time. The repair bar follows its events.</summary>
public sealed class MapTimeReparator : Component, IGameUpdateReceiver
{
    public SessionEntity? Session { get; private set; }
    public HealthEntity? Health { get; private set; }
    public bool IsActive { get; set; }
    public float RepairTime { get; set; }
    public float Timer { get; private set; }

    /// <summary>
    /// Hides the Component member of the same name; this one announces the start of a repair.
    /// </summary>
    public new readonly Notification OnStart = new();
    public readonly Notification OnFinish = new();
    /// <summary>The remaining repair seconds.</summary>
    public readonly Notification<float> OnChanged = new();

    readonly Action<HealthChangeContext> _startRepair;
    bool _registered;
    bool _barMade;

    public MapTimeReparator() => _startRepair = StartRepair;

    public void Init(SessionEntity run, float repairTime)
    {
        Session = run;
        RepairTime = repairTime;
        if (!_registered && run.GameTime != null)
        {
            run.GameTime.Register(this);
            _registered = true;
        }
        if (Health != null) Health.OnDeath -= _startRepair;   // set up again: one repair per death
        var view = GetComponent<IHealthView>();
        // The view must already have its model here; otherwise Health stays null and no death
        // starts a repair.
        Health = view?.HealthReceiver?.Health;
        if (Health == null) Log.e(string.Format("MapTimeReparator on {0}: no health to repair", Name));
        else Health.OnDeath += _startRepair;
        var bar = B.Prefabs?.RepairUITower;
        if (bar != null && !_barMade)
        {
            SceneObject.Instantiate(bar, SceneObject);
            _barMade = true;
        }
    }

    /// <summary>Gives a building a repair when the rebuilding table lists its kind: it rises again after that many game days.</summary>
    public static MapTimeReparator? AttachIfRebuildable(SessionEntity run, Component view, MapObjectDescription description)
    {
        var table = B.Map?.RebuildingSettings;
        if (table == null) return null;
        foreach (var info in table.Rebuildables)
        {
            if (info == null || !ReferenceEquals(info.MapObject, description)) continue;
            if (info.Days <= 0)
            {
                Log.e(string.Format("Rebuilding of {0}: {1} days is not a repair time; the building stays ruined", ((Engine.Assets.Asset)description).Name, info.Days));
                return null;
            }
            var reparator = view.SceneObject.GetOrAddComponent<MapTimeReparator>();
            // Two days of 120 seconds make a repair of 240; 120 is also the day length used when
            // no Days balance exists.
            reparator.Init(run, info.Days * (B.Game.Days?.DayTime ?? 120f));
            return reparator;
        }
        return null;
    }

    public void StartRepair(HealthChangeContext context)
    {
        IsActive = true;
        OnStart.Raise();
        Timer = 0f;
        OnChanged.Raise(RepairTime);
    }

    public void OnGameUpdate(float deltaTime)
    {
        if (!IsActive) return;
        Timer += deltaTime;
        // The last value can fall below zero: 240 seconds with Timer at 240.1 reports about -0.1
        // before the finish.
        OnChanged.Raise(RepairTime - Timer);
        if (Timer >= RepairTime) FinishRepair();
    }

    /// <summary>
    /// Takes elapsed time: 200 of 240 reports 40 left. Reaching the end here does not finish the
    /// repair; the next active update does.
    /// </summary>
    public void UpdateTimer(float newTime)
    {
        Timer = newTime;
        OnChanged.Raise(RepairTime - newTime);
    }

    public void FinishRepair()
    {
        // Cleared before the events, so a death they cause can start a new repair without being
        // switched off here. OnFinish listeners run before Resurrect.
        IsActive = false;
        OnFinish.Raise();
        Health?.Resurrect();
    }

    protected override void OnDestroyed()
    {
        // The clock may be destroyed before this component, hence the check before unregistering.
        if (_registered && Session?.GameTime.IsAlive() == true) Session.GameTime!.Unregister(this);
        _registered = false;
        if (Health != null) Health.OnDeath -= _startRepair;
    }
}
