/*
 * Supplies regeneration, damage, aiming, spawning and pursuit numbers as plain data, with no
 * checks on their ranges. Fields without an initial value are 0 until the asset sets them, so a
 * new asset has, for example, no spawn radius and no attack tick period.
 */
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>Battle numbers of a run (B.Game.Battle).</summary>
public sealed class BattleSettings : BalanceObject
{
    public Template? EnemyAttackCollider;
    public float HealthRegenUnitCoef;
    public float HealthRegenBuildingCoef;
    public float DPSAccuracy = 10f;
    public float DPSAccuracyLimit = 20f;
    public float PuzzleUnitsScale;
    public float AllyUnitsScale;
    public float AttackTickDamage;
    public float AttackTickPeriod;
    public float DefaultAimDistance = 5f;
    public float SpawnRadius;
    public float AttackActivationRadius;
    public float AttackDistanceWithoutSpread = 0.1f;
    public float SpreadDistance = 10f;
    public float MinUnitInterractRadius = 3f;
    public float MaxUnitInterractRadius = 15f;
    public float TowerUnderAttackFxTime = 2f;
    public float EnemyStartFollowRange = 10f;
    public float EnemyFollowTime = 20f;
    /// <summary>
    /// Starts empty, not null, so it can be iterated without a check.
    /// </summary>
    public List<float> TimeBeforeNewSpawnerActivaion = new();
}
