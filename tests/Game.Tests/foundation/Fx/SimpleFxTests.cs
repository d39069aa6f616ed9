/*
 * Checks that the small animated effects follow the game clock, stop during a pause and clean up
 * after themselves. Helpers build an object with an Animator and one of four effect components;
 * the tests then change the clock or step frames and read the animator's speed or state. Time is
 * counted in frames of 1/60 s, so the step counts stand for durations.
 */
using Engine;
using Engine.Animation;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Foundation;

public sealed class SimpleFxTests
{
    static SceneObject Effect(string name, out Animator animator)
    {
        var obj = SceneObject.Create(name);
        animator = obj.AddComponent<Animator>();
        animator.Controller = AssetDatabase.LoadOrThrow<AnimatorController>("Animations/Fx/Puff");
        return obj;
    }

    /// <summary>
    /// The idler's flag runs the other way round, hence the negation. The last kind takes no
    /// realtime setting, which is why the theory has only one row for it. A Lifetime of 100 keeps
    /// that effect from ending during the test.
    /// </summary>
    static Component Add(SceneObject obj, Animator animator, string kind, bool realtime) => kind switch
    {
        "idler" => Set(obj.AddComponent<SimpleFxIdler>(), c => { c.Animator = animator; c.UseGameTime = !realtime; }),
        "shower" => Set(obj.AddComponent<SimpleFxShower>(), c => { c.Animator = animator; c.PlayInRealtime = realtime; }),
        "lifetime" => Set(obj.AddComponent<SimpleFxWithLifetime>(), c => { c.Animator = animator; c.PlayInRealtime = realtime; c.Lifetime = 100; }),
        _ => Set(obj.AddComponent<SimpleLifetimeFxShower>(), c => c.Animator = animator),
    };

    static T Set<T>(T c, Action<T> set) { set(c); return c; }

    [Theory]
    [InlineData("idler", false, 0f, 2f)]
    [InlineData("idler", true, 1f, 1f)]
    [InlineData("shower", false, 0f, 2f)]
    [InlineData("shower", true, 1f, 1f)]
    [InlineData("lifetime", false, 0f, 2f)]
    [InlineData("lifetime", true, 1f, 1f)]
    [InlineData("lifetimeShower", false, 0f, 2f)]
    public void AnimationSpeedFollowsTheGameScaleUnlessRealtime(string kind, bool realtime, float paused, float doubled)
    {
        using var fx = new GameFixture();
        var clock = fx.StartGameScene().GameTime!;
        // Paused before the effect exists, so the effect has to read the current scale when it
        // starts and cannot rely on a change notice.
        clock.TogglePause(true, force: true);
        var obj = Effect("Fx", out var animator);
        var effect = Add(obj, animator, kind, realtime);
        if (effect is SimpleLifetimeFxShower shower) shower.Init(1f);
        fx.Step();
        Assert.Equal(paused, animator.Speed);

        // No step follows before the check: the clock must pass the new scale to its receivers at
        // once, taking the speed from 0 to 2 for effects on game time.
        clock.ScaleTime(2f, force: true);
        Assert.Equal(doubled, animator.Speed);

        SceneObject.Destroy(obj);
        fx.Step();
        // A destroyed effect must have left the clock's receiver list, or the clock would go on
        // calling it.
        Assert.DoesNotContain(clock.ReceiversTimeScaled, r => ReferenceEquals(r, effect));
    }

    [Fact]
    public void AOneShotRemovesItselfWhenItsShownStateEndsAndFreezesWhilePaused()
    {
        using var fx = new GameFixture();
        var clock = fx.StartGameScene().GameTime!;
        var puff = SceneObject.Instantiate(AssetDatabase.LoadOrThrow<Template>("Templates/Fx/SmokePuff"));
        fx.Step(10);
        Assert.True(puff.GetComponent<Animator>()!.IsInState("Show"));
        clock.TogglePause(true, force: true);
        // Two seconds of paused frames. The one second after the pause is enough to finish the
        // effect, so it would be gone by now if the pause did not hold it.
        fx.Step(120);
        Assert.True(puff.IsAlive());
        clock.TogglePause(false, force: true);
        fx.Step(60);
        Assert.False(puff.IsAlive());
    }

    [Theory]
    [InlineData(0f, 1)]     // finishes on the routine's first step
    [InlineData(0.04f, 2)]  // the first frame counts twice: 3 x 1/60 > 0.04 on the second frame
    public void TheIdleTimeCountsScaledFramesAndEndsWithTheFinish(float lifetime, int frames)
    {
        using var fx = new GameFixture();
        fx.StartGameScene();
        var obj = Effect("Fx", out var animator);
        var effect = obj.AddComponent<SimpleLifetimeFxShower>();
        effect.Animator = animator;
        effect.StartTrigger = "";
        // The Show state doubles as the finish, which lets the test see the end as a state change
        // of the animator.
        effect.FinishTrigger = "Show";
        effect.Init(lifetime);
        fx.Step();
        // As if the start animation had just ended.
        effect.OnAnimatorExitState(animator, new AnimatorStateInfo("Start", SimpleLifetimeFxShower.StartTag, 0, 1, 1));
        // Each frame before the last must leave the effect unfinished. For 0.04 the first frame
        // reaches 2/60, about 0.033, and the second 3/60, or 0.05; for 0 the loop does not run at
        // all.
        for (var i = 1; i < frames; i++)
        {
            fx.Step();
            Assert.False(animator.IsInState("Show"), $"finished after {i} frames");
        }
        fx.Step();
        Assert.True(animator.IsInState("Show"));
    }
}
