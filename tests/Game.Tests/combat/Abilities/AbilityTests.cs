/*
 * Checks when a unit's attack loop fires, how the DPS figure is rounded and how an attack turns to
 * the look direction. The timing tests give Armed a description whose action is a Recording, step
 * the fixture at 60 steps to the second, then read the scene times it kept. The fixture and its
 * game scene come first, since the units are built on that session.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class AbilityTests
{
    /// <summary>
    /// Notes the scene time before handing over to Inner, so At holds the start of each attack
    /// however long Inner takes.
    /// </summary>
    sealed class Recording : IAttackAction
    {
        public readonly List<float> At = new();
        public IAttackAction? Inner;
        public IEnumerator Handle(AttackContext context)
        {
            At.Add(Engine.Time.TimeSinceSceneLoad);
            if (Inner != null) yield return Inner.Handle(context);
        }
    }

    static UnitEntity Armed(SessionEntity session, AbilityDescription description)
    {
        var unit = new TestUnit(session, CombatKit.Ally, 100);
        var obj = SceneObject.Create("Unit");
        unit.View = obj.AddComponent<UnitView>();
        unit.View.Entity = unit;
        unit.InitAbilities(new List<AbilityDescription> { description }, default);
        unit.EnableAbilities();
        return unit;
    }

    [Fact]
    public void AnAttackThenWaitsItsColliderLifetimePlusTheCooldown()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var step = new Recording
        {
            Inner = new Actions.Collider.Create.AddCollider { Collider = new ColliderProviders.CircleCollider(), Lifetime = 0.1f },
        };
        var start = Engine.Time.TimeSinceSceneLoad;
        Armed(session, new AbilityDescription { Cooldown = 1f, AttackAction = step });
        fx.Step(60 * 4);

        Assert.Equal(start, step.At[0]);
        Assert.True(step.At.Count is 4, $"{step.At.Count} attacks in 4 s");
        // A gap is 0.1 s of lifetime plus 1 s of cooldown, with 0.03 s of room for waits that end
        // on a whole frame. Attacks fall near 0, 1.1, 2.2 and 3.3 s; a fifth would come after the
        // 4 s.
        for (var i = 1; i < step.At.Count; i++) Assert.InRange(step.At[i] - step.At[i - 1], 1.09f, 1.13f);
    }

    [Fact]
    public void AnAbilityWithNothingToWaitStillGivesEachFrameBack()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var step = new Recording { Inner = new Actions.Collider.Logic.And() };
        Armed(session, new AbilityDescription { Cooldown = 0f, AttackAction = step });
        fx.Step(10);
        Assert.InRange(step.At.Count, 10, 11);
    }

    [Fact]
    public void APausedGameHoldsTheAttackLoop()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var step = new Recording();
        Armed(session, new AbilityDescription { Cooldown = 0.5f, AttackAction = step });
        // The paused steps last 2 s, four cooldowns long, yet add no attack. The 40 steps after
        // the pause are about 0.67 s, enough for one cooldown of 0.5 s but not two.
        session.GameTime!.ScaleTime(0, true);
        fx.Step(120);
        Assert.Single(step.At);
        session.GameTime.ScaleTime(1, true);
        fx.Step(40);
        Assert.Equal(2, step.At.Count);
    }

    /// <summary>
    /// 2.25 and 2.75 are exact in binary, so they are true ties and go to the even tenth, 2.2 and
    /// 2.8.
    /// </summary>
    [Theory]
    [InlineData(20.04f, 20f)]
    [InlineData(2.25f, 2.2f)]
    [InlineData(2.75f, 2.8f)]
    [InlineData(20f, 20f)]
    public void TheDpsFigureIsFlooredAboveTheLimitElseRoundedToEven(float sum, float expected)
    {
        using var fx = new GameFixture();
        var d = new AbilityDescription { Damage1 = sum, DPScoeff1 = 1 };
        Assert.Equal(expected, d.GetDPS(null, default), 4);
    }

    /// <summary>
    /// Looking along (1, -1) gives 45 degrees, not -45, because the angle has no sign. The offset
    /// still follows the real direction: its length of 2 puts the attack near (1.41, -1.41).
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 45f)]
    [InlineData(0f, -1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    public void AlongTheWayTurnsByTheUnsignedAngleOfTheLookDirection(float x, float y, float degrees)
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var unit = Armed(session, new AbilityDescription { Cooldown = 100f });
        unit.View!.LookDirection = new Vector2(x, y);
        var obj = SceneObject.Create("Attack");
        new DirectionProvider.AlongTheWay { Offset = new Vector2(2, 0) }.Handle(new AttackContext { Session = session, Unit = unit }, obj.Transform);
        Assert.Equal(degrees, obj.Transform.EulerAngles.Z, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(x, y)) * 2, obj.Transform.Position2D);
    }
}
