namespace Engine.UI;

/// <summary>Truncate drops the lines that do not fit the rectangle's height; Overflow draws them below it.</summary>
public enum VerticalOverflow { Overflow, Truncate }
