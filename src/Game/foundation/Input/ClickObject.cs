using Engine;
using Engine.Input;
using Engine.UI;

namespace Game;

/// <summary>Turns a pointer click on an interface element into a notification.</summary>
public class ClickObject : Component, IPointerClickReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerExitReceiver
{
    /// <summary>Set per object in the scene; the click logic does not read it.</summary>
    public Key Key;

    public readonly Notification<ClickObject> OnPointerExitEvent = new();
    public readonly Notification<ClickObject> OnPointerUpEvent = new();
    public readonly Notification<ClickObject> OnClick = new();

    public ClickController Controller => ClickController.Instance;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsTriggered) HandleClick();
    }

    public virtual void OnPointerDown(PointerEventData e) { }

    public virtual void OnPointerUp(PointerEventData e) => OnPointerUpEvent.Raise(this);

    public virtual void OnPointerExit(PointerEventData e) => OnPointerExitEvent.Raise(this);

    public virtual bool IsTriggered => true;

    public virtual void HandleClick() => OnClick.Raise(this);

    public void Click() => OnClick.Raise(this);
}
