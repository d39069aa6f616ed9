using System.Numerics;

namespace Engine.UI;

/// <summary>A glyph to draw: its pen position on the screen (left edge, line top) and its final colour.</summary>
public readonly record struct UiGlyph(int Codepoint, Vector2 Position, Color Color);
