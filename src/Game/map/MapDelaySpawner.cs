using Engine;

namespace Game;

/// <summary>
/// The timed spawner sequence of a run: each entry, after its delay of game time, places new objects (normally enemy
/// spawners) and moves the camera to them; between two entries a pause. The HUD game timer counts down <see cref="Timer"/>
/// while <see cref="TimerShown"/> is set.
/// </summary>
public sealed class MapDelaySpawner : IGameUpdateReceiver
{
    GameTimeController? _clock;

    public MapDelaySpawner(SessionEntity session)
    {
        Session = session;
        _clock = session.GameTime;
        _clock?.Register(this);
        var sdk = B.Sdk;
        if (sdk != null)
        {
            SdkController.StatSet(sdk.DelaySpawner1Ruin, 0);
            SdkController.StatSet(sdk.DelaySpawner2Ruin, 0);
            SdkController.StatSet(sdk.DelaySpawner3Ruin, 0);
        }
        if (Entries.Count == 0)
        {
            // A map without a timed sequence: nothing to count down.
            StopTimer();
            return;
        }
        UpdateTimer();
    }

    public SessionEntity Session { get; }
    public int CurrentTimerIdx { get; private set; }
    public float DelayTimer { get; private set; }
    public float Timer { get; set; }
    /// <summary>True while the HUD game timer shows the countdown.</summary>
    public bool TimerShown { get; private set; }
    public bool IsStopped => _clock == null;

    static List<SpawnerSpawnInfo?> Entries => B.Map?.MapObjectSpawnSettings?.SpawnerSpawnInfo ?? Empty;
    static readonly List<SpawnerSpawnInfo?> Empty = new();

    public SpawnerSpawnInfo? CurrentSpawnInfo => CurrentTimerIdx < Entries.Count ? Entries[CurrentTimerIdx] : null;

    public void UpdateTimer()
    {
        Timer = CurrentSpawnInfo?.SpawnDelay ?? 0f;
        TimerShown = true;
        GameTimer.Find()?.SetActive(true);
    }

    public void UpdateDelayTimer() => DelayTimer = B.Map?.MapObjectSpawnSettings?.StartNextTimerDelay ?? 10f;

    public void OnGameUpdate(float deltaTime)
    {
        if (DelayTimer > 0f)
        {
            DelayTimer -= deltaTime;
            // A pause that lands exactly on 0 starts the next countdown too, rather than spawning its entry at once.
            if (DelayTimer <= 0f)
            {
                DelayTimer = 0f;
                UpdateTimer();
            }
            return;
        }
        Timer -= deltaTime;
        if (Timer < 0f) Spawn();
    }

    public void Spawn()
    {
        var info = CurrentSpawnInfo;
        if (info?.SpawnInfo != null) Session.Map.Generate(info.SpawnInfo);
        else Log.e("Timed spawner entry " + CurrentTimerIdx + " has nothing to place");
        CurrentTimerIdx++;
        if (CurrentTimerIdx < Entries.Count) UpdateDelayTimer();
        else StopTimer();
    }

    public void StopTimer()
    {
        DelayTimer = 0f;
        Timer = 0f;
        if (_clock.IsAlive()) _clock!.Unregister(this);
        _clock = null;
        TimerShown = false;
        GameTimer.Find()?.SetActive(false);
    }

    /// <summary>Makes the current entry spawn at the next step (a developer key).</summary>
    public void ResetTimerDebug()
    {
        DelayTimer = 0f;
        Timer = 0f;
    }
}
