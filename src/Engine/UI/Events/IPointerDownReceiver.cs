namespace Engine.UI;

/// <summary>A button was pressed over this element (the nearest receiver at or above the hit gets it).</summary>
public interface IPointerDownReceiver { void OnPointerDown(PointerEventData e); }
