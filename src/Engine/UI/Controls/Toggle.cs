namespace Engine.UI;

/// <summary>An on/off control; its <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickReceiver
{
    /// <summary>The state as stored in content; it follows <see cref="IsOn"/>.</summary>
    public bool InitialIsOn;
    public Graphic? Checkmark;

    public readonly Notification<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => InitialIsOn;
        set
        {
            if (InitialIsOn == value) return;
            InitialIsOn = value;
            ApplyState();
            OnValueChanged.Raise(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        InitialIsOn = value;
        ApplyState();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != Input.MouseButton.Left || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public override void ApplyState()
    {
        base.ApplyState();
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.Enabled = IsOn;
    }
}
