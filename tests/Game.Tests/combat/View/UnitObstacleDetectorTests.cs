/*
 * Checks that a unit's sprite mask switches on behind an obstacle when the unit stands near the
 * map's rendering point and stays off when it stands far away, and that leaving the obstacle
 * clears both the mask and the flag.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;
using Physics.Triggers;
using Xunit;

namespace Game.Tests.Combat;

public class UnitObstacleDetectorTests
{
    [Theory]
    [InlineData(5f, true)]
    [InlineData(80f, false)]
    public void TheMaskShowsBehindAnObstacleOnlyNearTheRenderingPoint(float away, bool shown)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // Created inactive so that the mask and trigger are already assigned when SetActive(true)
        // brings the detector to life.
        var obj = SceneObject.Create("Unit", active: false);
        obj.Transform.Position = new Vector3(s.MapNavigation.RenderingPointPosition + new Vector2(away, 0), 0);
        var detector = obj.AddComponent<UnitObstacleDetector>();
        detector.Mask = obj.AddComponent<SpriteMask>();
        detector.Mask.Enabled = false;
        detector.Trigger = obj.AddComponent<CollisionTrigger>();
        obj.SetActive(true);
        var rock = SceneObject.Create("Rock").AddComponent<CircleCollider>();

        detector.OnHandleTriggerEnter(detector.Trigger, rock);
        // The flag ignores distance: at 80 units it is still true while the mask stays off.
        Assert.True(detector.IsUnderObstacle);
        Assert.Equal(shown, detector.Mask.Enabled);
        detector.OnHandleTriggerExit(detector.Trigger, rock);
        Assert.False(detector.Mask.Enabled);
        Assert.False(detector.IsUnderObstacle);
    }
}
