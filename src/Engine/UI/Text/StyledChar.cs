namespace Engine.UI;

/// <summary>One code point of a parsed text with the colour its tags gave it (null: the text's own colour).</summary>
public readonly record struct StyledChar(int Codepoint, Color? Tint);
