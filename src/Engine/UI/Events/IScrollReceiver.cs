namespace Engine.UI;

/// <summary>The wheel turned over this element (<see cref="PointerEventData.ScrollDelta"/>, positive away from the user).</summary>
public interface IScrollReceiver { void OnScroll(PointerEventData e); }
