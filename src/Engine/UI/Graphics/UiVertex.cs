using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex in screen pixels (top-left origin) with its texture coordinate in 0..1 (top-left origin).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
