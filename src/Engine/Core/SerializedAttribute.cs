namespace Engine;

/// <summary>
/// Marks a non-public field that content files and object copies fill like a public one.
/// Public fields are always read unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute { }
