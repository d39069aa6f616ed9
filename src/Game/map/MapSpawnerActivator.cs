using Engine;

namespace Game;

/// <summary>
/// Wakes the dormant enemy spawner nearest to the main tower after a wait that depends on how many spawners are active
/// already; every activation, by any cause, restarts the wait.
/// </summary>
public sealed class MapSpawnerActivator : Component, ISessionInitializer, IGameUpdateReceiver
{
    /// <summary>Seconds between two re-checks once the wait list is exhausted.</summary>
    public const float UnlockTime = 60f;

    public SessionEntity? Session { get; private set; }
    public float Timer { get; private set; }
    public bool TimerLocked { get; private set; }

    readonly Action<int> _updateTimer;
    bool _registered;

    public MapSpawnerActivator() => _updateTimer = UpdateTimer;

    public void InitSession(SessionEntity session)
    {
        Session = session;
        session.Map.OnSpawnerActivated.Add(_updateTimer);
        if (session.GameTime != null)
        {
            session.GameTime.Register(this);
            _registered = true;
        }
        UpdateTimer(0);
    }

    public void UpdateTimer(int count)
    {
        var waits = B.Game.Battle.TimeBeforeNewSpawnerActivaion;
        if (waits != null && count < waits.Count)
        {
            Timer = waits[count];
            TimerLocked = false;
        }
        else
        {
            Timer = UnlockTime;
            TimerLocked = true;
        }
    }

    public void OnGameUpdate(float deltaTime)
    {
        var session = Session;
        if (session == null) return;
        if (Timer > 0f)
        {
            Timer -= deltaTime;
            return;
        }
        if (TimerLocked)
        {
            UpdateTimer(session.Map.MapSpawnersActiveCount);
            return;
        }
        session.Map.GetNearestSpawner()?.Activate();
    }

    protected override void OnDestroyed()
    {
        if (Session == null) return;
        Session.Map.OnSpawnerActivated.Remove(_updateTimer);
        if (_registered && Session.GameTime.IsAlive()) Session.GameTime.Unregister(this);
        _registered = false;
    }
}
