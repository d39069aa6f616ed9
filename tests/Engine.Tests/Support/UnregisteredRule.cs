namespace Engine.Tests.Support;

/// <summary>Deliberately lacks [ContentType]: the registry helper must report it.</summary>
public sealed class UnregisteredRule : IRule
{
    public int Apply(int value) => value;
}
