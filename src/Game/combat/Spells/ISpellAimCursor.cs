using System.Numerics;
using Engine;

namespace Game;

/// <summary>What spell aiming needs of the world cursor: the aiming ring, and the click or the cancel that ends it.</summary>
public interface ISpellAimCursor
{
    /// <summary>Shows the aiming cursor of the tag with a ring of the radius; ignored while that cursor is shown.</summary>
    void SetMagic(CursorTag? tag, float radius);
    /// <summary>Sets a cursor without an event; none restores the default cursor.</summary>
    void Set(CursorTag? tag);
    /// <summary>A left click on the map while the aiming cursor is shown, with its world point.</summary>
    Notification<Vector2> OnClick { get; }
    /// <summary>Aiming cancelled (right click, Escape, or a click over the interface).</summary>
    Notification OnReset { get; }
}
