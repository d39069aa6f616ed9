using Engine.Assets;
using Xunit;

namespace Game.Tests.Tutorial;

public sealed class TutorialRegistryTests
{
    static readonly Type[] Families = { typeof(TutorialAction), typeof(ITutorialCondition), typeof(ITaskProvider), typeof(ICounterProvider<int>) };

    // A script names each class by its short name within its family; every one must be registered and found so.
    [Fact]
    public void EveryTutorialStepConditionAndProviderCanBeNamedByAScript()
    {
        GameSetup.Initialize();
        var game = typeof(GameSetup).Assembly;
        foreach (var family in Families)
        {
            var classes = game.GetTypes().Where(t => t.IsClass && !t.IsAbstract && family.IsAssignableFrom(t)).ToList();
            Assert.NotEmpty(classes);
            Assert.All(classes, t => Assert.Same(t, TypeRegistry.Find(t.Name, family)));
        }
        Assert.Equal(34 + 17, game.GetTypes().Count(t => !t.IsAbstract && typeof(TutorialAction).IsAssignableFrom(t)));
        Assert.Equal(38, game.GetTypes().Count(t => !t.IsAbstract && typeof(ITutorialCondition).IsAssignableFrom(t)));
    }
}
