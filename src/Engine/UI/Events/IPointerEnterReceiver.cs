namespace Engine.UI;

/// <summary>The pointer came over this element or one below it.</summary>
public interface IPointerEnterReceiver { void OnPointerEnter(PointerEventData e); }
