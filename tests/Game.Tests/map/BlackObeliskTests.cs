/*
 * Places two released allies at different distances from the black obelisk and checks what taking
 * direct control does there: in the outer zone it raises a warning, in the inner one control is
 * lost, and once the obelisk is ruined control holds even in the inner one.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class BlackObeliskTests
{
    [Fact]
    public void TakingControlInsideTheZonesWarnsOrTakesControlAwayUntilTheObeliskIsRuined()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var obelisk = World.FindFirst<BlackObelisk>()!;
        var centre = obelisk.Entity!.InteractPoint;
        var control = s.DirectControl!;

        // 2 units from the interaction point lies in the zone where control is lost, 6 units only
        // in the warning zone.
        var inner = CombatKit.ReleaseAlly(s, centre + new Vector2(2, 0));
        var outer = CombatKit.ReleaseAlly(s, centre + new Vector2(6, 0));
        fx.Step();

        control.TakeControl(outer.View!);
        Assert.True(control.Activated);
        Assert.True(obelisk.Animator!.GetBool(BlackObelisk.WarningBool));

        control.TakeControl(inner.View!);
        Assert.False(control.Activated);
        Assert.False(obelisk.Animator.GetBool(BlackObelisk.WarningBool));

        // An ally walking in under its own AI triggers nothing.
        Assert.False(obelisk.IsUnitIntoLoseControlZone(outer));

        // Enough damage to ruin the obelisk, which turns Allowed false; taking the same inner ally
        // then succeeds.
        obelisk.Entity.Health!.Change(new HealthChangeContext(null, obelisk.Entity, -1000, centre));
        Assert.False(obelisk.Entity.Allowed);
        control.TakeControl(inner.View!);
        Assert.True(control.Activated);
    }
}
