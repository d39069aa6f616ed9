/*
 * Checks casting from the spell buttons: aiming, cancelling, cooldowns, ownership, and the
 * strike's damage and push. The nested Fixture starts a scene, adds a test spell through
 * CreateMagic and records casts and completed cooldowns in lists. A targeted spell takes a button
 * click and then a click on the map, while an untargeted one is cast by the button alone.
 * Cooldowns run in game time, so tests advance them by stepping the game at 60 steps a second.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Combat;

public class SpellTests
{
    sealed class Counting : IMagicAction
    {
        public readonly List<Vector2> At = new();
        public void Handle(SessionEntity session, Vector2 position) => At.Add(position);
    }

    sealed class Fixture : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly SessionEntity Session;
        public readonly Counting Casts = new();
        public readonly List<string> Completed = new();
        public Fixture()
        {
            Session = Game.StartGameScene();
            // Attached before a test adds its spell, so no completion is missed.
            Session.Magic.OnCooldownCompleted.Add(m => Completed.Add(((Asset)m).Name));
        }
        public void Dispose() => Game.Dispose();
        public MagicController Magic => Session.Magic;

        /// <summary>
        /// A relic key makes the cooldown reducible by relics holding that key; without one the
        /// cooldown stands as given. The spell needs its name before it is added, because log lines
        /// and the completion list identify it by name.
        /// </summary>
        public Magic Spell(float cooldown, bool targeting, RelicKeyTag? reduce = null)
        {
            var m = new Magic { Cooldown = cooldown, Targeting = targeting, UseAction = Casts, UseReduceCooldown = reduce != null, ReduceCooldown = reduce };
            m.SetName("TestSpell");
            Magic.CreateMagic(m);
            return m;
        }

        public MagicButtonUI Button(Magic m) => Magic.Buttons.Single(b => b.Magic == m);

        /// <summary>The screen point of a world point under the map camera.</summary>
        public Vector2 Screen(Vector2 world)
        {
            var s = Session.MapNavigation.MapCamera!.WorldToScreen(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }
    }

    [Fact]
    public void ATargetedSpellIsCastWhereTheMapIsClickedAndCoolsDownInGameTimeShortenedByItsRelic()
    {
        using var f = new Fixture();
        var key = AssetDatabase.Load<RelicKeyTag>("Tags/RelicKey/MagicTeleportCooldown")!;
        var relic = new Relic { Modifiers = { new RelicModifier { Key = key, Value = 5 } } };
        f.Session.Profile.Relics.AddRelic(relic);
        var spell = f.Spell(30, targeting: true, reduce: key);
        var button = f.Button(spell);

        button.ButtonCached!.Click();
        // The button has just begun the aim; nothing may be cast until the map is clicked.
        Assert.Empty(f.Casts.At);
        var target = new Vector2(3, 2);
        f.Game.Host.Click(f.Screen(target));
        f.Game.Step();
        var at = Assert.Single(f.Casts.At);
        // The point went from world to screen and back, so a small rounding distance is allowed.
        Assert.InRange(Vector2.Distance(at, target), 0, 0.05f);
        Assert.False(button.ButtonCached.Interactable);
        // The relic's 5 comes off the 30, leaving 25.
        Assert.Equal(25, f.Magic.Cooldowns[spell], 1);

        // Ten paused seconds count nothing; 25 game seconds make it ready.
        f.Session.GameTime!.ScaleTime(0, true);
        f.Game.Step(600);
        Assert.Equal(25, f.Magic.Cooldowns[spell], 1);
        f.Session.GameTime.ScaleTime(1, true);
        f.Game.Step(60 * 12);
        f.Game.Step(); // the button's fill is read in its own update
        // After 12 of 25 seconds the fill is near one half whichever way it runs: 0.48 or 0.52.
        Assert.InRange(button.Icon!.FillAmount, 0.45f, 0.55f);
        // Brings the running time to 25 s and three steps, just past the end, so one completion is
        // expected.
        f.Game.Step(60 * 13 + 2);
        Assert.Equal(new[] { "TestSpell" }, f.Completed);
        Assert.True(button.ButtonCached.Interactable);

        // A second click on the map after the cast casts nothing.
        f.Game.Host.Click(f.Screen(target));
        f.Game.Step();
        Assert.Single(f.Casts.At);
    }

    [Theory]
    [InlineData("right click")]
    [InlineData("escape")]
    public void CancellingTheAimCastsNothingAndStartsNoCooldown(string how)
    {
        using var f = new Fixture();
        var spell = f.Spell(30, targeting: true);
        f.Button(spell).ButtonCached!.Click();
        if (how == "escape") f.Game.Host.TapKey(Key.Escape);
        else f.Game.Host.Click(f.Screen(Vector2.One), MouseButton.Right);
        f.Game.Step();
        // A left click where the spell would have landed shows that the aim is really dropped, not
        // merely hidden.
        f.Game.Host.Click(f.Screen(Vector2.One));
        f.Game.Step();
        Assert.Empty(f.Casts.At);
        // The entry exists from the moment the spell is owned and reads zero while it is ready, so
        // the lookup does not throw.
        Assert.Equal(0, f.Magic.Cooldowns[spell]);
        Assert.Null(f.Magic.CurrentSelected);
    }

    [Fact]
    public void AnUntargetedSpellWithNoCooldownIsCastAtTheOriginAndReadyAgainAfterOneUpdate()
    {
        using var f = new Fixture();
        var spell = f.Spell(0, targeting: false);
        var button = f.Button(spell);
        button.ButtonCached!.Click();
        Assert.Equal(new[] { Vector2.Zero }, f.Casts.At);
        // Even a zero cooldown locks the button until the next update, which raises the completion
        // and unlocks it.
        Assert.False(button.ButtonCached.Interactable);
        f.Game.Step();
        Assert.Equal(new[] { "TestSpell" }, f.Completed);
        Assert.True(button.ButtonCached.Interactable);
        Assert.Contains(button.GetComponentsInChildren<SimpleFxShower>(), e => e.SceneObject.Name.StartsWith("MagicReadyFx", StringComparison.Ordinal));
        f.Game.Step();
        Assert.Equal(1f, button.Icon!.FillAmount);
    }

    [Fact]
    public void OwningASpellTwiceIsALoggedNoOpAndRemovingItWhileCoolingEndsItsButtonWithoutACompletion()
    {
        using var f = new Fixture();
        var spell = f.Spell(10, targeting: false);
        f.Magic.CreateMagic(spell);
        Assert.Single(f.Magic.Buttons, b => b.Magic == spell);
        Assert.Contains(f.Game.Log, l => l.text.Contains("TestSpell is owned already"));

        f.Button(spell).Activate();
        // Removal must drop the button and the cooldown entry together. The 11 s that follow
        // outlast the 10 s cooldown, so a countdown left running would show up as a completion.
        f.Magic.RemoveMagic(spell);
        f.Game.Step(60 * 11);
        Assert.Empty(f.Completed);
        Assert.DoesNotContain(f.Magic.Buttons, b => b.Magic == spell);
        Assert.False(f.Magic.Cooldowns.ContainsKey(spell));
    }

    [Fact]
    public void TheStrikeHurtsAndPushesEnemiesInItsAreaWithItsRelicBonusUntilItsEffectEnds()
    {
        using var f = new Fixture();
        var key = AssetDatabase.Load<RelicKeyTag>("Tags/RelicKey/MagicThunderstrikeDamage")!;
        f.Session.Profile.Relics.AddRelic(new Relic { Modifiers = { new RelicModifier { Key = key, Value = 5 } } });
        var at = new Vector2(40, 40);
        var inside = CombatKit.SpawnEnemy(f.Session, "Militia", at + new Vector2(1, 0));
        var outside = CombatKit.SpawnEnemy(f.Session, "Militia", at + new Vector2(8, 0));
        var strike = new Actions.Magic.Strike
        {
            Prefab = AssetDatabase.Load<Template>("Templates/Spells/Strike"),
            Damage = 10, Radius = 3, Duration = 1, DamageTickRate = 0.5f, Impact = new ImpactData(1, 0.2f),
        };
        var health = inside.Health.Current;
        strike.Handle(f.Session, at);
        f.Game.Step(30);
        // Half a second in, one hit has landed: 10 from the strike plus 5 from the relic.
        Assert.Equal(health - 15, inside.Health.Current);
        // It started 1 unit from the centre, so passing 1.5 shows the push. The other enemy stands
        // 8 away, outside the radius of 3.
        Assert.True(inside.Position.X > at.X + 1.5f, "pushed away from the centre");
        Assert.Equal(outside.Health.Max, outside.Health.Current);
        // Two more seconds take the strike past its duration of 1, after which its object must be
        // gone.
        f.Game.Step(120);
        Assert.Empty(World.FindAll<AttackingMagic>());
    }
}
