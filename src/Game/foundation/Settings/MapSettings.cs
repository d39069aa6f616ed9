/*
 * Combines movement and camera distances, route drawing values, drop feedback and the type tags by
 * which map objects are told apart. It is data only: nothing here checks a range or a missing
 * reference.
 */
using System.Numerics;
using Balance;
using Engine;

namespace Game;

/// <summary>The map and its units (B.Map).</summary>
public sealed class MapSettings : BalanceObject
{
    public RebuildingSettings? RebuildingSettings;
    public float ZombieMoveTime = 5f;
    public float ZombieSpeedMultiplier = 1f;
    public float ZombieMinMoveDistance = 0.01f;
    public float ZombiePriorityRadius = 10f;
    public float ZombiePriorityRadiusSpawner = 20f;
    public float ZombieWalkingRadius = 16f;
    public float CameraMoveRadius = 800f;
    /// <summary>
    /// The route colours start with an alpha of 0, so they are fully transparent until the asset
    /// sets them.
    /// </summary>
    public Color RouteColor = new(0, 0, 0, 0);
    public Color RouteColorTemporary = new(0, 0, 0, 0);
    public Color RouteColorTemporaryRed = new(0, 0, 0, 0);
    public Color RouteColorTooltip = new(0, 0, 0, 0);
    public float RouteWidth = 0.1f;
    public float RouteZoomMultiplier = 3f;
    /// <summary>
    /// MapObjectDescription.ContainsTag compares by reference, so each tag here must be the same
    /// instance that the description lists in its TypeTags.
    /// </summary>
    public MapObjectTypeTag? BattleEncounter;
    public MapObjectTypeTag? Obstacle;
    public MapObjectTypeTag? Construction;
    public MapObjectTypeTag? Item;
    public MapObjectTypeTag? Tower;
    public MapObjectTypeTag? Fort;
    public float ActivateSpawnerRadius = 70f;
    public MapObjectSpawnSettings? MapObjectSpawnSettings;
    public float DropFeedbackShowDelay = 0.2f;
    public Vector2 DropFeedbackAppearSpread = new(1f, 0.2f);
    public Range DropItemRange = new(0f, 2f);
}
