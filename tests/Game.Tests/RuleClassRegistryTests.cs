/*
 * Fails when a concrete game class that could fill an interface field of some content is missing
 * from TypeRegistry. The interfaces are gathered from the fields of assets, components and classes
 * marked with ContentTypeAttribute, then their implementers are found by reflection.
 * GameSetup.Initialize has to run before the registry is asked.
 */
using System.Reflection;
using Engine;
using Engine.Assets;
using Xunit;

namespace Game.Tests.Foundation;

public class RuleClassRegistryTests
{
    /// <summary>
    /// Unwraps one level: for an interface IRule, both IRule[] and List&lt;IRule&gt; give IRule,
    /// while Dictionary&lt;string, IRule&gt; gives nothing.
    /// </summary>
    static IEnumerable<Type> InterfaceFieldTypes(Type holder)
    {
        foreach (var f in JsonObjectReader.FieldsOf(holder))
        {
            var t = f.FieldType;
            if (t.IsArray) t = t.GetElementType()!;
            else if (t.IsGenericType && t.GetGenericArguments().Length == 1) t = t.GetGenericArguments()[0];
            if (t.IsInterface) yield return t;
        }
    }

    [Fact]
    public void EveryClassThatContentCanPutInAnInterfaceFieldIsRegistered()
    {
        GameSetup.Initialize();
        var game = typeof(GameSetup).Assembly;
        var holders = game.GetTypes().Where(t => t.IsClass && !t.IsAbstract &&
            (typeof(Asset).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t.IsDefined(typeof(ContentTypeAttribute), false)));
        var families = holders.SelectMany(InterfaceFieldTypes).Where(i => i.Assembly == game).Distinct().ToList();
        // With no interfaces found, the list of missing classes would be empty and the test would
        // prove nothing.
        Assert.NotEmpty(families);
        var missing = families
            .SelectMany(i => game.GetTypes().Where(t => t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition && i.IsAssignableFrom(t)))
            .Where(t => !TypeRegistry.IsRegistered(t))
            .Select(t => t.FullName)
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }
}
