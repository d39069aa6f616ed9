namespace Engine.UI;

/// <summary>The button pressed over this element was released (wherever the pointer is now).</summary>
public interface IPointerUpReceiver { void OnPointerUp(PointerEventData e); }
