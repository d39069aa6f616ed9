/*
 * Selects the width at which Text wraps lines.
 */
namespace Engine.UI;

/// <summary>
/// Wrap passes the rectangle's width, Overflow infinity.
/// </summary>
public enum HorizontalOverflow { Wrap, Overflow }
