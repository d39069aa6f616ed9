using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>What a pointer event carries. Positions are screen pixels, origin top-left, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta;
    public Vector2 PressPosition;
    public MouseButton Button;
    /// <summary>1 for a single click, 2 for a double click, and so on (clicks on the same object in quick succession).</summary>
    public int ClickCount;
    public float ScrollDelta;
    /// <summary>The object under the pointer that received the press (its down receiver, or the hit itself).</summary>
    public SceneObject? PointerPress;
    /// <summary>The object being dragged (the one that received begin drag), while a drag lasts.</summary>
    public SceneObject? PointerDrag;
    /// <summary>The topmost element under the pointer.</summary>
    public SceneObject? PointerEnter;
    public bool IsDragging;
    /// <summary>A receiver may mark the event used; the engine does not read it.</summary>
    public bool Used;

    public override string ToString() => $"{Button} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} clicks={ClickCount}";
}
