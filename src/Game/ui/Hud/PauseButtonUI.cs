using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>The day panel's pause button: its front and icon show pressed while game time stands still.</summary>
public sealed class PauseButtonUI : Component
{
    public Image? Front;
    public Image? PauseIcon;
    public Sprite? Normal;
    public Sprite? Pressed;
    public Sprite? PauseIconNormal;
    public Sprite? PauseIconPressed;

    Button? _buttonCached;

    public Button? PauseButton => _buttonCached ??= GetComponent<Button>();

    public void Select() => Show(Pressed, PauseIconPressed);

    public void Deselect() => Show(Normal, PauseIconNormal);

    void Show(Sprite? front, Sprite? icon)
    {
        if (Front != null && front != null) Front.Sprite = front;
        if (PauseIcon != null && icon != null) PauseIcon.Sprite = icon;
    }
}
