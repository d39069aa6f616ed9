/*
 * Checks how HealthEntity carries out damage, healing, killing and resurrection, and which events
 * and log lines come out. A test opens a GameFixture, whose log it reads through Infos, builds
 * entities directly, attaches listeners that note what they receive, makes the change and compares
 * the notes. Listeners must be attached before the change, and several expectations fix the order
 * in which events arrive. The regeneration test also needs a started scene, because there a unit
 * is healed through its view.
 */
using System.Numerics;
using Engine.Platform;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class HealthEntityTests
{
    /// <summary>
    /// Can stand on either side of a change, as changer or as victim. Team is null when left out;
    /// the test that goes through HealthActions supplies it.
    /// </summary>
    sealed class Named : IHealthTransmitter, IHealthReceiver
    {
        public Named(string name, HealthEntity health, TeamTag? team = null) { Name = name; Health = health; Team = team!; }
        public string Name { get; }
        public TeamTag Team { get; }
        public HealthEntity Health { get; }
    }

    // current/max, armor, requested delta -> applied delta, resulting current, alive, events
    [Theory]
    [InlineData(50, 3, -10, -7, 43, true, "changed stats(43,50)")]
    [InlineData(50, 5, -2, 0, 50, true, "changed stats(50,50)")]
    [InlineData(50, -2, -10, -12, 38, true, "changed stats(38,50)")]
    [InlineData(90, 0, 50, 10, 100, true, "changed stats(100,90)")]
    [InlineData(100, 0, 20, 0, 100, true, "changed stats(100,100)")]
    [InlineData(10, 0, -10, -10, 0, false, "death")]
    [InlineData(10, 0, -500, -10, 0, false, "death")]
    [InlineData(10, 5, 30, 30 - 20, 20, true, "changed stats(20,10)")]
    public void ChangeAppliesArmorClampsAndRaisesOneKindOfEvent(float current, float armor, float delta, float applied,
        float expectedCurrent, bool alive, string events)
    {
        using var fx = new GameFixture();
        // The maximum is 100 except in the last row, where 20 makes the heal hit the ceiling: 10 +
        // 30 is cut to 20, so 10 is applied. Armor 5 takes nothing off that heal, while in the
        // first row armor 3 turns -10 into -7.
        var h = new HealthEntity(null, current == 10 && delta > 0 ? 20 : 100, current, armor);
        var log = new List<string>();
        h.OnChanged += _ => log.Add("changed");
        h.OnStatsChanged += (n, o) => log.Add($"stats({n},{o})");
        // Records whether health already reads as dead when the event arrives, so a death raised
        // before the value is stored would fail the comparison.
        h.OnDeath += _ => log.Add(h.IsAlive ? "death while alive" : "death");
        var ctx = new HealthChangeContext(null, null, delta, Vector2.Zero);

        Assert.True(h.Change(ctx));
        // Change writes the applied amount back into the context: a request of -500 against 10
        // health reads -10 afterwards.
        Assert.Equal(applied, ctx.Delta);
        Assert.Equal(expectedCurrent, h.Current);
        Assert.Equal(alive, h.IsAlive);
        Assert.Equal(events, string.Join(" ", log));
        Assert.Contains($"Null Unit change health on {applied.ToString(System.Globalization.CultureInfo.InvariantCulture)} of Null Unit.", fx.Infos);
    }

    /// <summary>
    /// Zero health refuses healing, and immortality refuses damage, healing and Kill alike. A
    /// refusal shows as a false result, with no event and no log line.
    /// </summary>
    [Fact]
    public void RefusedChangesLeaveNoTrace()
    {
        using var fx = new GameFixture();
        var dead = new HealthEntity(null, 100, 0);
        var immortal = new HealthEntity(null, 100, 50) { IsImmortal = true };
        var events = 0;
        dead.OnChanged += _ => events++;
        immortal.OnChanged += _ => events++;
        immortal.OnDeath += _ => events++;
        // Drops what the setup logged, so the last check concerns the refused calls.
        fx.ClearLog();

        Assert.False(dead.Change(new HealthChangeContext(null, null, 10, default)));
        Assert.False(immortal.Change(new HealthChangeContext(null, null, -10, default)));
        Assert.False(immortal.Change(new HealthChangeContext(null, null, 10, default)));
        Assert.False(immortal.Kill(new HealthChangeContext(null, null, 0, default)));
        Assert.Equal(50, immortal.Current);
        Assert.Equal(0, events);
        Assert.DoesNotContain(fx.Infos, l => l.Contains("change health"));
    }

    [Fact]
    public void TheLogLineNamesVictimAndChanger()
    {
        using var fx = new GameFixture();
        var h = new HealthEntity(null, 100, 50);
        // The constructor takes the changer first and the victim second, while the log line starts
        // with the victim: Knight strikes, Нежить 1 loses 12.5.
        var ctx = new HealthChangeContext(new Named("Knight", h), new Named("Нежить 1", h), -12.5f, Vector2.One);
        h.Change(ctx);
        Assert.Contains("Нежить 1 change health on -12.5 of Knight.", fx.Infos);
    }

    [Fact]
    public void KillGoesThroughArmorAndSetHealthKillsSilently()
    {
        using var fx = new GameFixture();
        var plain = new HealthEntity(null, 100, 30);
        Assert.True(plain.Kill(new HealthChangeContext(null, null, 0, default)));
        Assert.False(plain.IsAlive);

        // Kill is a damage like any other: armor keeps this one alive, as intended.
        var armored = new HealthEntity(null, 100, 30, 5);
        Assert.True(armored.Kill(new HealthChangeContext(null, null, 0, default)));
        Assert.True(armored.IsAlive);
        // Kill asks for the whole 30, armor takes off 5, so 25 is dealt and 5 remains. It still
        // returned true, so the result means the change was accepted, not that the unit died.
        Assert.Equal(5, armored.Current);

        var silent = new HealthEntity(null, 100, 50);
        int deaths = 0, maxUpdates = 0;
        silent.OnDeath += _ => deaths++;
        silent.OnUpdateMaxHp += () => maxUpdates++;
        // Maximum comes first, current second. Setting zero here leaves the entity dead without
        // OnDeath, but the maximum update is raised once.
        silent.SetHealth(120, 0);
        Assert.False(silent.IsAlive);
        Assert.Equal((0, 1), (deaths, maxUpdates));
    }

    // The game's own changes reuse their contexts: one made inside a listener of another must not overwrite it, and
    // a later change must carry nothing of the earlier ones.
    [Fact]
    public void AChangeMadeWhileAnotherIsHandledHasAContextOfItsOwn()
    {
        using var fx = new GameFixture();
        var knight = new Named("Knight", new HealthEntity(null, 10, 10), CombatKit.Enemy);
        var a = new Named("A", new HealthEntity(null, 10, 5), CombatKit.Ally);
        var b = new Named("B", new HealthEntity(null, 10, 10), CombatKit.Ally);
        var seen = new List<string>();
        string Show(HealthChangeContext c) => $"{c.Victim?.Name ?? "-"} by {c.Changer?.Name ?? "-"} {c.Delta} at {c.Position.X},{c.Position.Y}";
        // Must be attached before the recording listener below: B is then hurt in the middle of
        // A's death, and A's context is read after that nested change. A context shared by both
        // would show B's figures in A's line.
        a.Health.OnDeath += _ => HealthActions.Damage(knight, b, 3, new Vector2(1, 1));
        a.Health.OnDeath += c => seen.Add("death " + Show(c));
        b.Health.OnChanged += c => seen.Add("changed " + Show(c));

        HealthActions.Damage(knight, a, 8, new Vector2(2, 2));
        // B has 10 - 3 = 7 here, so setting 9 is a change of +2. Its context must show no changer,
        // victim or position left over from the hits before.
        b.Health.Set(9, null);
        HealthActions.Heal(knight, b, 0.5f, new Vector2(3, 3));

        Assert.Equal(new[]
        {
            "changed B by Knight -3 at 1,1",
            "death A by Knight -5 at 2,2",
            "changed - by - 2 at 0,0",
            "changed B by Knight 0.5 at 3,3",
        }, seen);
        // A precedes B here, the reverse of the event list, because a change is logged before its
        // listeners run. The filter leaves out the change made by Set.
        Assert.Equal(new[] { "A change health on -5 of Knight.", "B change health on -3 of Knight.", "B change health on 0.5 of Knight." },
            fx.Infos.Where(l => l.Contains("of Knight")));
    }

    [Fact]
    public void ResurrectRefillsThroughChangeThenRaisesResurrection()
    {
        using var fx = new GameFixture();
        var h = new HealthEntity(null, 80, 0);
        var log = new List<string>();
        h.OnChanged += c => log.Add($"changed {c.Delta} {c.Position}");
        h.OnStatsChanged += (n, o) => log.Add($"stats {n} {o}");
        h.OnResurrection += c => log.Add($"resurrected {c == null}");
        // Brings the dead entity from 0 to its maximum of 80, which a plain heal could not do.
        // Resurrection listeners get a null context and must not read from it.
        h.Resurrect();
        Assert.Equal(80, h.Current);
        Assert.Equal(new[] { "changed 80 <0, 0>", "stats 80 0", "resurrected True" }, log);
        Assert.Contains("Null Unit change health on 80 of Null Unit.", fx.Infos);
    }

    [Fact]
    public void RegenerationHealsWhenTheGatheredTimeStrictlyPassesThePeriod()
    {
        using var fx = new GameFixture();
        var session = fx.StartGameScene();
        var unit = new TestUnit(session, CombatKit.Ally, 100);
        unit.Health.SetHealth(100, 10);
        var obj = Engine.SceneObject.Create("Regen");
        var view = obj.AddComponent<UnitView>();
        // The regeneration is handed the session and the scene object, not the unit; this view
        // ties the unit to that object.
        view.Entity = unit;
        var regen = HealthActions.InitHealthRegen(session, obj, 1, 1f);
        var healedAt = new List<int>();
        unit.Health.OnChanged += _ => healedAt.Add(healedAt.Count);
        var heals = new List<int>();
        for (var i = 1; i <= 13; i++)
        {
            var before = unit.Health.Current;
            regen.OnGameUpdate(0.25f);
            if (unit.Health.Current > before) heals.Add(i);
        }
        // Four updates gather exactly 1 s, which is not enough; the fifth reaches 1.25 and heals.
        // The period is subtracted and 0.25 kept, so four more updates suffice. A reset to zero
        // would give 5, 10 instead.
        Assert.Equal(new[] { 5, 9, 13 }, heals);
        Assert.Contains(fx.Infos, l => l.EndsWith("of Self regen."));

        regen.SetAmount(0);
        var timer = regen.Timer;
        // With an amount of zero even 5 s, well past the period, must leave the timer untouched.
        regen.OnGameUpdate(5f);
        Assert.Equal(timer, regen.Timer);
    }
}
