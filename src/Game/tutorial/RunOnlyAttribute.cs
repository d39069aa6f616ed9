namespace Game;

/// <summary>Marks a tutorial step or condition that needs the run; the room's tutorial may not use it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunOnlyAttribute : Attribute
{
}
