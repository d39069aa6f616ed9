namespace Engine.UI;

/// <summary>The pointer moved past the drag threshold with a button held, starting over this element.</summary>
public interface IBeginDragReceiver { void OnBeginDrag(PointerEventData e); }
