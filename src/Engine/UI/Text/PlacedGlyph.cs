namespace Engine.UI;

/// <summary>A glyph placed by text layout: x from the rect's left, y of its line's top from the rect's top, in canvas units.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, Color? Tint);
