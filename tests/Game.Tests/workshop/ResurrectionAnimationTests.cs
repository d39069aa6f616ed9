/*
 * Checks the effect that plays when the table raises a unit: smoke first, then the body at the
 * resurrection point, then its removal. Run wires a WorkshopKit to the effect, sets short delays
 * and logs started and finished events, so a test can compare their exact order. Time moves
 * through fx.Step at 60 steps a second. With a 0.5 s smoke delay and 1 s of showing, the body
 * appears after step 30 and goes after step 90, unless a cancelling window or another resurrection
 * ends it sooner.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

public sealed class ResurrectionAnimationTests
{
    /// <summary>
    /// A minimal window that carries just a type tag, so a test can choose whether opening it
    /// matches the effect's cancelling types.
    /// </summary>
    sealed class Panel : IWindowUI
    {
        public Panel(WindowTypeTag type) { WindowType = type; }
        public WindowTypeTag? WindowType { get; }
        public bool CanClose { get; set; } = true;
        public bool CanOpen { get; set; } = true;
        public void DoBackClose() { }
    }

    sealed class Run
    {
        public readonly WorkshopKit W;
        public readonly AnimatedResurrection Effect;
        public readonly List<string> Events = new();
        public readonly WindowTypeTag Cancelling = new() { Name = "Cancelling" };
        public readonly WindowTypeTag Other = new() { Name = "Other" };

        /// <summary>
        /// The delays and cancelling types are set before any unit is raised, and the handlers are
        /// attached here so that the first start is logged too.
        /// </summary>
        public Run(GameFixture fx)
        {
            W = new WorkshopKit(fx);
            Effect = W.Table.View!.AnimatedResurrection!;
            Effect.SmokeFxDelay = 0.5f;
            Effect.UnitShowTime = 1f;
            Effect.CancelingWindowTypes = new List<WindowTypeTag> { Cancelling };
            Effect.OnStarted.Add(u => Events.Add("started " + Id(u)));
            Effect.OnFinished.Add(u => Events.Add("finished " + Id(u)));
        }

        /// <summary>
        /// Names a unit by its place in the army at the moment of the event. A unit not yet in the
        /// army would log -1, so the expected text also shows that it joined before the effect
        /// started.
        /// </summary>
        public string Id(UnitEntity? u) => u == null ? "none" : W.Session.Player.Army.OrderUnits.IndexOf(u).ToString();

        public UnitEntity Raise()
        {
            W.FillPlainKit();
            // Gives exactly the cost of the kit, so each call can pay for one unit whatever was
            // left before.
            W.SetMana((uint)W.Kit.GetOverallCost());
            W.Table.Resurrect();
            return W.Session.Player.Army.OrderUnits[^1];
        }

        /// <summary>
        /// Skips objects already marked as dying, which can remain in the child list for a while.
        /// SingleOrDefault throws if two live bodies stand at the point together.
        /// </summary>
        public SceneObject? Body => W.Session.WorldResurrection!.UnitPoint!.ChildList.Select(t => t.SceneObject)
            .SingleOrDefault(o => !o.IsDying);
    }

    public enum Ending { ByItself, ByItselfPaused, ByItselfAtTripleSpeed, CancellingPanel, OtherPanel }

    [Theory]
    [InlineData(Ending.ByItself)]
    [InlineData(Ending.ByItselfPaused)]
    [InlineData(Ending.ByItselfAtTripleSpeed)]
    [InlineData(Ending.CancellingPanel)]
    [InlineData(Ending.OtherPanel)]
    public void TheEffectShowsTheBodyForRealTimeAndEndsOnce(Ending ending)
    {
        using var fx = new GameFixture();
        var r = new Run(fx);
        var clock = r.W.Session.GameTime!;
        // The step counts below are the same for every clock setting. If the effect followed game
        // time, a pause would hold the body back for good, and triple speed would show it after
        // about 10 steps.
        if (ending == Ending.ByItselfPaused) clock.TogglePause(true, force: true);
        if (ending == Ending.ByItselfAtTripleSpeed) clock.ScaleTime(3f, force: true);
        var unit = r.Raise();
        Assert.Equal(new[] { "started " + r.Id(unit) }, r.Events);
        Assert.True(r.Effect.SmokeFxAnimator!.IsTriggerSet(AnimatedResurrection.SmokeTrigger));

        fx.Step(25); // 0.42 s: smoke only
        Assert.Null(r.Body);
        fx.Step(10); // 0.58 s: the body stands at the point
        var body = r.Body!;
        var s = B.Game.Battle.PuzzleUnitsScale;
        Assert.Equal(new Vector3(s, s, 1f), body.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
        Assert.Same(body.GetComponent<BodyView>(), r.Effect.CreatedView);

        if (ending is Ending.CancellingPanel or Ending.OtherPanel)
        {
            UiController.OpenWindow(new Panel(ending == Ending.CancellingPanel ? r.Cancelling : r.Other));
            if (ending == Ending.CancellingPanel)
            {
                Assert.True(body.IsDying);
                Assert.Equal(new[] { "started " + r.Id(unit), "finished " + r.Id(unit) }, r.Events);
                Assert.Null(r.Effect.ViewShowCoroutine);
                // Another 1.5 s goes past the moment when the effect would have ended by itself,
                // so a leftover timer would show up as a third event.
                fx.Step(90);
                Assert.Equal(2, r.Events.Count);
                return;
            }
        }

        // An unrelated panel reaches this point too and must leave the normal timing unchanged.
        fx.Step(50); // 1.42 s: still shown
        Assert.False(body.IsDying);
        Assert.Single(r.Events);
        fx.Step(10); // 1.58 s: gone
        Assert.False(body.IsAlive());
        Assert.Equal(new[] { "started " + r.Id(unit), "finished " + r.Id(unit) }, r.Events);

        // Ended by itself: a later cancel does not finish it again.
        UiController.OpenWindow(new Panel(r.Cancelling));
        r.Effect.InterruptAnimation();
        Assert.Equal(2, r.Events.Count);
    }

    [Fact]
    public void ASecondResurrectionEndsTheFirstEffectBeforeItStarts()
    {
        using var fx = new GameFixture();
        var r = new Run(fx);
        var first = r.Raise();
        // At 0.58 s the first body is standing and has most of its second left, so the next raise
        // interrupts a running effect.
        fx.Step(35);
        var firstBody = r.Body!;
        var second = r.Raise();
        Assert.Equal(new[] { "started " + r.Id(first), "finished " + r.Id(first), "started " + r.Id(second) }, r.Events);
        Assert.True(firstBody.IsDying);
        fx.Step(35);
        Assert.NotSame(firstBody, r.Body);
        // This counts dying objects as well, so the first body must have left the child list by
        // now.
        Assert.Single(r.W.Session.WorldResurrection!.UnitPoint!.ChildList);
    }
}
