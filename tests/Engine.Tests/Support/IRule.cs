namespace Engine.Tests.Support;

/// <summary>A polymorphic rule family for the fixture content.</summary>
public interface IRule
{
    int Apply(int value);
}
