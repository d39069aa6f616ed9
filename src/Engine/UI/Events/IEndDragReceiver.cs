namespace Engine.UI;

/// <summary>The drag of this element ended (button released).</summary>
public interface IEndDragReceiver { void OnEndDrag(PointerEventData e); }
