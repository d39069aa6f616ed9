namespace Engine.Rendering;

/// <summary>How the tangents of a spline point were authored.</summary>
public enum ShapeTangentMode { Linear = 0, Continuous = 1, Broken = 2 }
