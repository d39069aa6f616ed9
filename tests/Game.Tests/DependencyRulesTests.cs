/*
 * Finds each assembly through one of its types and fails if the name of a referenced assembly
 * contains Raylib, in any letter case.
 */
using System.Reflection;
using Xunit;

namespace Game.Tests;

public class DependencyRulesTests
{
    [Theory]
    [InlineData(typeof(Engine.World))]
    [InlineData(typeof(Game.GameSetup))]
    public void EngineAndGameNeverReferenceRaylib(Type anyTypeOfAssembly)
    {
        var refs = anyTypeOfAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(refs, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
