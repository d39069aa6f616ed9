namespace Engine.UI;

/// <summary>A drag ended over this element; <see cref="PointerEventData.PointerDrag"/> is what was dragged.</summary>
public interface IDropReceiver { void OnDrop(PointerEventData e); }
