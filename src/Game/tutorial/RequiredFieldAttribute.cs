namespace Game;

/// <summary>Marks a field of a tutorial step or condition that a script must fill; the content check refuses it empty.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class RequiredFieldAttribute : Attribute
{
}
