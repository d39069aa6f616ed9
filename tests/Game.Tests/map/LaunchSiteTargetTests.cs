using System.Numerics;
using Xunit;

namespace Game.Tests.Map;

/// <summary>
/// The rocket site of the default map is no place the allies walk to: touching it does nothing, so an army drawn to it
/// stood there for good, a few steps from the main tower, while the first waves pulled the tower down.
/// </summary>
public sealed class LaunchSiteTargetTests
{
    [Fact]
    public void AnAllyBesideTheSiteIsNotDrawnToIt()
    {
        using var w = new MapTestWorld(freshMap: false);
        var site = w.Session.Player.Tower.LaunchVehicle!.Entity!;
        var at = new Vector2(site.Position.X + 1, site.Position.Y);
        var ally = w.Unit("A", at.X, at.Y, team: MapTestWorld.Ally);

        var target = w.Map.GetNearestPriorityPosition(ally);

        Assert.NotEqual(site.GetInterractPosition(at), target);
        Assert.True(Vector2.Distance(target, new Vector2(site.Position.X, site.Position.Y)) > 0.5f);
    }
}
