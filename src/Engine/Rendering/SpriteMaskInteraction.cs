namespace Engine.Rendering;

/// <summary>How a sprite reacts to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None,
    /// <summary>Drawn only where it overlaps an active mask.</summary>
    VisibleInsideMask,
    /// <summary>Turns see-through where an active mask overlaps it (an obstacle in front of a unit).</summary>
    VisibleOutsideMask,
}
