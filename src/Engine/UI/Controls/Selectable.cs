/*
 * Turns pointer events, selection and interactability into one state and shows it on a graphic.
 * The pointer handlers only set flags; RefreshAll later walks the shared Live list and has each
 * control apply its look. Controls enter that list in OnEnabled and leave it in OnDisabled, so a
 * subclass overriding either must call the base method.
 */
using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable flag (also off when a canvas group above refuses interaction), and the looks of
/// its states on <see cref="TargetGraphic"/>: normal, highlighted (pointer over), pressed, selected and disabled.
/// The looks are applied in the layout pass.
/// </summary>
public abstract class Selectable : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver
{
    static readonly List<Selectable> Live = new();

    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public SelectableTransition Transition = SelectableTransition.ColorTint;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color SelectedColor = new(0.92f, 0.92f, 0.92f);
    public Color DisabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    [NonSerialized] bool _hovered;
    [NonSerialized] bool _pressed;

    public bool IsHovered => _hovered;
    /// <summary>
    /// The press survives the pointer leaving with the button held, so the pressed look returns
    /// when it comes back.
    /// </summary>
    public bool IsPressed => _pressed && _hovered;

    /// <summary>Interactable, enabled, and no canvas group above it refuses interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        // The walk starts at the control's own object and goes up to the root; a single enabled
        // group that refuses is enough.
        for (var o = SceneObject; o != null; o = o.Parent)
            for (var ci = 0; ci < o.Components.Count; ci++)
                if (o.Components[ci] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    public SelectableState CurrentState
    {
        get
        {
            // The order sets the priority: a selected control under the pointer counts as
            // Highlighted, and Disabled beats everything.
            if (!IsInteractable()) return SelectableState.Disabled;
            if (IsPressed) return SelectableState.Pressed;
            if (_hovered) return SelectableState.Highlighted;
            if (UiEvents.Selected == SceneObject) return SelectableState.Selected;
            return SelectableState.Normal;
        }
    }

    protected override void OnCreated()
    {
        // A graphic assigned beforehand wins; otherwise one on the same object is used.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled()
    {
        Live.Remove(this);
        // Without this, a press or hover interrupted by disabling would still show after enabling
        // again. The look is applied here because RefreshAll no longer reaches this control.
        _hovered = _pressed = false;
        ApplyState();
    }

    internal static void RefreshAll()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            var s = Live[i];
            if (s.IsDestroyed) { Live.RemoveAt(i); continue; }
            s.ApplyState();
        }
    }

    internal static void ResetAll() => Live.Clear();

    /// <summary>Puts the current state's look on the target graphic.</summary>
    public virtual void ApplyState()
    {
        var g = TargetGraphic;
        if (g == null || g.IsDestroyed) return;
        var state = CurrentState;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                g.StateTint = state switch
                {
                    SelectableState.Highlighted => HighlightedColor,
                    SelectableState.Pressed => PressedColor,
                    SelectableState.Selected => SelectedColor,
                    SelectableState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            // On a graphic that isn't an Image no case matches, and nothing changes.
            case SelectableTransition.SpriteSwap when g is Image img:
                // Normal and Selected have no sprite here and clear the override.
                img.OverrideSprite = state switch
                {
                    SelectableState.Highlighted => HighlightedSprite,
                    SelectableState.Pressed => PressedSprite,
                    SelectableState.Disabled => DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button == Input.MouseButton.Left && IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // Release doesn't ask for interactability, so a control switched off during a press
        // doesn't stay pressed.
        if (e.Button == Input.MouseButton.Left) _pressed = false;
    }
}
