namespace Engine.UI;

/// <summary>Each frame the pointer moves during a drag of this element.</summary>
public interface IDragReceiver { void OnDrag(PointerEventData e); }
