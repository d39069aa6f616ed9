using System.Numerics;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>
/// A staged fight for looking at units and for the battle benchmark: once the run is built it raises and releases a
/// group of allies on the left and sends a group of enemies in from the right, the way the workshop and the spawners do.
/// </summary>
public sealed class BattleDemo : Component, ISessionInitializer
{
    static readonly string[] Races = { "Human", "Beast", "Golem", "Angel", "Demon", "Mechanoid" };
    static readonly string[] Enemies = { "Peasant", "Militia", "Knight" };
    static readonly (string slot, string kind)[] Slots =
    {
        ("SlotHead", "Head"), ("SlotBody", "Body"), ("SlotLeftArm", "Arm"), ("SlotRightArm", "Arm"), ("SlotLeftLeg", "Leg"), ("SlotRightLeg", "Leg"),
    };

    public int Allies = 4;
    public int EnemyCount = 5;
    public float Spacing = 1f;
    public Vector2 AllyOrigin = new(-4, 0);
    public Vector2 EnemyOrigin = new(5, 0);
    /// <summary>Every third unit of each side throws projectiles (fireball demons, archers).</summary>
    public bool RangedThird;

    [NonSerialized] SessionEntity? _session;

    public void InitSession(SessionEntity session)
    {
        _session = session;
        session.OnInitCompleted.Add(Stage);
    }

    void Stage()
    {
        var session = _session!;
        session.OnInitCompleted.Remove(Stage);
        Populate(session, Allies, EnemyCount, AllyOrigin, EnemyOrigin, Spacing, RangedThird);
    }

    /// <summary>Releases <paramref name="allies"/> units in a grid around one point and spawns enemies around another.</summary>
    public static void Populate(SessionEntity session, int allies, int enemies, Vector2 allyOrigin, Vector2 enemyOrigin, float spacing,
        bool rangedThird = false)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(Math.Max(allies, enemies))));
        for (var i = 0; i < allies; i++)
        {
            var race = rangedThird && i % 3 == 0 ? RangedRace : Races[i % Races.Length];
            ReleaseAlly(session, race, allyOrigin + Grid(i, columns, spacing, -1));
        }
        for (var i = 0; i < enemies; i++)
        {
            var name = rangedThird && i % 3 == 0 ? RangedEnemy : Enemies[i % Enemies.Length];
            SpawnEnemy(session, name, enemyOrigin + Grid(i, columns, spacing, 1));
        }
    }

    // Demon arms throw fireballs; archers shoot arrows.
    const string RangedRace = "Demon";
    const string RangedEnemy = "Archer";

    static Vector2 Grid(int i, int columns, float spacing, int side) =>
        new(side * (i / columns) * spacing, (i % columns - (columns - 1) * 0.5f) * spacing);

    public static PuzzleKit Kit(SessionEntity session, string race)
    {
        var kit = new PuzzleKit(session, Slots.Length);
        // The kit reads each slot's tag from its view, so the staged kit gets small inactive slot views of its own.
        var holder = SceneObject.Create("DemoKit_" + race, active: false);
        foreach (var (slot, kind) in Slots)
        {
            var part = AssetDatabase.Load<BodyPart>($"Balance/BodyParts/{race}/{race}_{kind}");
            var tag = AssetDatabase.Load<ResurrectionSlotTag>("Tags/Slot/" + slot);
            if (part == null || tag == null) continue;
            var view = SceneObject.Create(slot, holder).AddComponent<SlotView>();
            view.Tag = tag;
            var entity = new SlotEntity(null, view, 1);
            var content = new BodyPartEntity(session, part);
            entity.Add(content);
            kit.Add(entity, content);
        }
        SceneObject.Destroy(holder);
        return kit;
    }

    public static UnitEntity ReleaseAlly(SessionEntity session, string race, Vector2 at)
    {
        var army = session.Player.Army;
        var unit = army.CreateUnit(Kit(session, race));
        army.AddFromOrder();
        if (unit.View.IsAlive()) unit.View.Transform.Position = new Vector3(at, 0);
        return unit;
    }

    public static UnitEntity? SpawnEnemy(SessionEntity session, string name, Vector2 at)
    {
        var description = AssetDatabase.Load<UnitDescription>("Units/" + name);
        if (description?.Prefab == null) return null;
        var unit = new UnitEntity(session, description);
        unit.Launch(description.Prefab, at);
        session.Map.AddEnemy(unit);
        if (unit.View.IsAlive()) unit.View.SceneObject.GetOrAddComponent<AttackColliderSimple>().Init(unit, description.Damage);
        return unit;
    }
}
