using System.Numerics;
using Balance.Tags;
using Engine;
using Engine.Assets;

namespace Game.Tests.Combat;

/// <summary>Builds units for combat tests over the real content: kits of parts, released allies, spawned enemies.</summary>
public static class CombatKit
{
    public static readonly string[] Slots = { "SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg" };

    public static PuzzleKit Kit(SessionEntity session, string race = "Human")
    {
        var kit = new PuzzleKit(session);
        foreach (var slot in Slots)
        {
            var kind = slot switch { "SlotHead" => "Head", "SlotBody" => "Body", "SlotLeftArm" or "SlotRightArm" => "Arm", _ => "Leg" };
            var part = AssetDatabase.LoadOrThrow<BodyPart>($"Balance/BodyParts/{race}/{race}_{kind}");
            kit.Set(AssetDatabase.LoadOrThrow<ResurrectionSlotTag>("Tags/Slot/" + slot), new BodyPartEntity(part));
        }
        return kit;
    }

    /// <summary>Raises and releases one ally; it stands at the origin (no tower is selected in a bare run).</summary>
    public static UnitEntity ReleaseAlly(SessionEntity session, Vector2 at, string race = "Human")
    {
        var army = session.Player.Army;
        var unit = army.CreateUnit(Kit(session, race));
        army.AddFromOrder();
        unit.View!.Transform.Position = new Vector3(at, 0);
        return unit;
    }

    /// <summary>An enemy launched and registered the way its spawner does it.</summary>
    public static UnitEntity SpawnEnemy(SessionEntity session, string name, Vector2 at)
    {
        var description = AssetDatabase.LoadOrThrow<UnitDescription>("Units/" + name);
        var unit = new UnitEntity(session, description);
        unit.Launch(description.Prefab!, at);
        session.Map.AddEnemy(unit);
        unit.View!.SceneObject.GetOrAddComponent<AttackColliderSimple>().Init(unit, description.Damage);
        return unit;
    }

    public static TeamTag Ally => B.Game.Relations.AllyTeam;
    public static TeamTag Enemy => B.Game.Relations.EnemyTeam;
}

/// <summary>A unit with plain figures, without kit or description.</summary>
public sealed class TestUnit : UnitEntity
{
    public TestUnit(SessionEntity session, TeamTag team, float health, float speed = 1f, string name = "") : base(session, team, health, speed)
    {
        Name = name;
    }
}
