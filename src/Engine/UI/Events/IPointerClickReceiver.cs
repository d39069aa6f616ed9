namespace Engine.UI;

/// <summary>Pressed and released over this element (see <see cref="PointerEventData.ClickCount"/>).</summary>
public interface IPointerClickReceiver { void OnPointerClick(PointerEventData e); }
