namespace Engine.UI;

/// <summary>
/// A clickable control: a left click on it raises <see cref="OnClick"/> while it is interactable. It plays no sound of its
/// own. Listeners: <c>OnClick.Add</c>, <c>OnClick.Remove</c>, <c>OnClick.Clear</c> (remove all).
/// </summary>
public sealed class Button : Selectable, IPointerClickReceiver
{
    public readonly Notification OnClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != Input.MouseButton.Left || !IsInteractable()) return;
        Click();
    }

    /// <summary>Raises <see cref="OnClick"/> as a click would (when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Raise();
    }
}
