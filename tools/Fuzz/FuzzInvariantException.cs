namespace Fuzz;

/// <summary>A reader accepted an input but what it gave back breaks a rule every accepted input must keep.</summary>
public sealed class FuzzInvariantException : Exception
{
    public FuzzInvariantException(string message) : base(message) { }
}
