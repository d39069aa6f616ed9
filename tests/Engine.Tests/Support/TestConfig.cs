using Engine.Assets;

namespace Engine.Tests.Support;

/// <summary>A configuration asset of the fixture content: a number, a reference, rule objects.</summary>
public sealed class TestConfig : Asset
{
    public int Value;
    public TestConfig? Other;
    public IRule? Rule;
    public List<IRule> Rules = new();
    public int LoadedCalls;

    protected internal override void OnLoaded() => LoadedCalls++;

    protected internal override void Validate(AssetProblems problems) =>
        problems.Check(Value >= 0, "$.Value", $"must not be negative (is {Value})");
}
