namespace Engine.UI;

/// <summary>The pointer left this element and everything below it.</summary>
public interface IPointerExitReceiver { void OnPointerExit(PointerEventData e); }
