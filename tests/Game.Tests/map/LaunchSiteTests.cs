/*
 * Drives the rocket site of the game scene through its stages and its launch. Golden recipes used
 * on the player's tower advance the site's picture, the last one starts the launch animation that
 * makes the rocket, and Launch then flies it while the map camera follows. The second test skips
 * the animation to reach the fallback that makes the rocket after a wait.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Map;

public class LaunchSiteTests
{
    [Fact]
    public void TheSiteShowsEachNextStageThenBuildsTheRocketAndLaunchesIt()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var site = s.Player.Tower.LaunchVehicle!;
        // Stages have to be used in building order, since the loop compares the site's picture
        // with the recipe just used.
        var recipes = B.Items.GoldenRecipes.OrderBy(r => r!.BuildingOrder).ToList();
        Assert.Equal(6, recipes.Count);
        // The site shows the stage built last: nothing before the first.
        Assert.Null(site.View!.Sprite);
        Assert.False(site.MouseTrigger!.ActiveSelf);
        var initiated = 0;
        site.OnLaunchInitiated.Add(_ => initiated++);
        foreach (var r in recipes) s.Profile.GoldenRecipes.AddRecipe(r!);

        // The first five recipes only change the picture; the sixth is kept back because it starts
        // the launch.
        for (var i = 0; i < 5; i++)
        {
            s.Player.Tower.UseGoldenRecipeExplicit(recipes[i]!);
            fx.Step(60 * 4);
            Assert.Same(recipes[i]!.Image, site.View.Sprite);
            Assert.True(site.MouseTrigger.ActiveSelf);
        }
        Assert.False(site.Animator!.Enabled);
        Assert.Equal(0, initiated);

        s.Player.Tower.UseGoldenRecipeExplicit(recipes[5]!);
        fx.Step(60 * 4);
        Assert.Equal(1, initiated);
        Assert.True(site.Animator.Enabled);
        var rocket = site.Rocket;
        Assert.True(rocket.IsAlive(), "the animation made the rocket");
        var start = rocket!.Transform.Position;

        // The first argument is the flight time in seconds: after 60 steps the rocket is still
        // flying, after 130 steps, about 2.2 seconds, it has arrived.
        site.Launch(2f, 6f, 4f);
        fx.Step(60);
        Assert.False(site.RocketFlyCompleted);
        fx.Step(70);
        Assert.True(site.RocketFlyCompleted);
        Assert.True(rocket.Transform.Position.Y > start.Y + 5f, "rose with growing speed");
        Assert.Equal(start.X, rocket.Transform.Position.X);
        Assert.True(s.MapNavigation.IsLocked);
        Assert.Equal(rocket.Transform.Position2D, s.MapNavigation.MapCamera!.Transform.Position2D);
    }

    [Fact]
    public void ALaunchWithoutAnAnimationMakesItsRocketAfterItsWaitAndAZeroFlightEndsAtOnce()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var site = s.Player.Tower.LaunchVehicle!;
        site.Launch(0f, 1f, 1f);
        // Four seconds are within the 5-second wait for the animation's rocket; the two seconds
        // that follow go past it.
        fx.Step(60 * 4);
        Assert.Null(site.Rocket);
        Assert.False(site.RocketFlyCompleted);
        fx.Step(60 * 2);
        Assert.True(site.Rocket.IsAlive());
        Assert.True(site.RocketFlyCompleted);
        Assert.Contains(fx.Errors, e => e.StartsWith("The launch site made no rocket in 5 s"));
        // A flight of zero seconds leaves the rocket at its starting point.
        Assert.Equal(site.RocketPoint!.Position, site.Rocket!.Transform.Position);
    }
}
