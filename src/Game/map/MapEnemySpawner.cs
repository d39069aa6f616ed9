using Engine;

namespace Game;

/// <summary>Seam of an enemy spawner; the map fills it (waves, timers, ruin).</summary>
public class MapEnemySpawner : Component
{
    public bool IsActive { get; private set; }
    public List<UnitWave> Waves { get; private set; } = new();

    public void InitWaves(List<UnitWave> waves) => Waves = waves;

    public void Activate() => IsActive = true;

    public void DeactivateSilent() => IsActive = false;
}
