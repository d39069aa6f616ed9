/*
 * Checks that the type registry can find rule classes by short name for the six action and
 * condition families. Registration reads the assembly that holds SessionEntity, and each test
 * performs it first so that neither depends on the other having run. One test compares the
 * registry with the classes found by reflection; the other looks up names that several families
 * share.
 */
using Engine.Assets;
using Xunit;

namespace Game.Tests.Effects;

public class RegistryTests
{
    static readonly Type[] Families =
        { typeof(ISessionAction), typeof(ISessionCondition), typeof(IMapObjectAction), typeof(IMapObjectCondition), typeof(IUnitAction), typeof(IUnitCondition) };

    [Fact]
    public void EveryRuleClassOfTheSixFamiliesCanBeNamedByContent()
    {
        TypeRegistry.RegisterTypesOf(typeof(SessionEntity).Assembly);
        // Abstract classes and interfaces are left out because content can only name a class that
        // can be created.
        var rules = typeof(SessionEntity).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && Families.Any(f => f.IsAssignableFrom(t))).ToList();

        // Guards the next check, which would pass on an empty list: each family must have at least
        // one concrete rule.
        Assert.All(Families, f => Assert.Contains(rules, t => f.IsAssignableFrom(t)));
        Assert.All(rules, t => Assert.True(TypeRegistry.IsRegistered(t), t.FullName + " is not registered"));
        Assert.Empty(TypeRegistry.UnregisteredImplementations(typeof(SessionEntity).Assembly, Families));
    }

    // The same short name in several families resolves by the field's declared family.
    [Theory]
    [InlineData("And", typeof(ISessionAction), typeof(global::Session.Actions.Logic.And))]
    [InlineData("And", typeof(IMapObjectAction), typeof(global::Session.Actions.MapObject.Logic.And))]
    [InlineData("And", typeof(IUnitAction), typeof(global::Actions.Unit.Logic.And))]
    [InlineData("And", typeof(IUnitCondition), typeof(global::Conditions.Unit.Logic.And))]
    [InlineData("Not", typeof(ISessionCondition), typeof(global::Conditions.Session.Logic.Not))]
    [InlineData("Not", typeof(IMapObjectCondition), typeof(global::Conditions.MapObject.Not))]
    [InlineData("DropBySettings", typeof(IUnitAction), typeof(global::Actions.Unit.BodyParts.DropBySettings))]
    [InlineData("StatIncrease", typeof(IMapObjectAction), typeof(global::Session.Actions.MapObject.Achievement.StatIncrease))]
    public void OneNameFindsTheClassOfEachFamily(string name, Type family, Type expected)
    {
        TypeRegistry.RegisterTypesOf(typeof(SessionEntity).Assembly);
        // The family decides between equal names: "And" must give a different class for
        // ISessionAction than for IUnitAction.
        Assert.Same(expected, TypeRegistry.Find(name, family));
    }
}
