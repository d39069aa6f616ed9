namespace Engine.UI;

/// <summary>
/// How a filled image grows. Horizontal: origin 0 left, 1 right. Vertical: origin 0 bottom, 1 top.
/// Radial: a sweep around the centre starting at origin 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod { Horizontal, Vertical, Radial }
