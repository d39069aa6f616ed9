using System.Collections;

namespace Game;

/// <summary>The steps of an attack action that did all of its work at once: over before it is first stepped.</summary>
public sealed class NoAttackSteps : IEnumerator
{
    public static readonly NoAttackSteps Instance = new();

    NoAttackSteps() { }

    public object? Current => null;
    public bool MoveNext() => false;
    public void Reset() { }
}
