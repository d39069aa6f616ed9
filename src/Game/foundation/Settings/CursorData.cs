using Engine;
using Engine.Assets;
using Game;

namespace Cursors;

/// <summary>One custom cursor: its tag, template and the zone where it shows.</summary>
public struct CursorData
{
    public CursorTag? Tag;
    public Template? Prefab;
    public Rect ShowZone;

    public readonly bool IsValid => Tag != null && Prefab != null;
}
