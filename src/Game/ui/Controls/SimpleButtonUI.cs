/*
 * Switches Front between a normal and a pressed look, by sprite when UseSprites is set and by
 * colour otherwise, and records the state in Selected.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>The two-state look of a button: normal or pressed, by colour or by sprite.</summary>
public sealed class SimpleButtonUI : Component
{
    public Button? Button;
    public Image? Front;
    public Color NormalColor = new(1f, 1f, 1f, 1f);
    public Color PressedColor = new(1f, 0f, 0f, 1f);
    public bool UseSprites;
    public Sprite? NormalSprite;
    public Sprite? PressedSprite;

    public bool Selected { get; private set; }

    protected override void OnCreated()
    {
        // Paints the normal look at creation, but leaves a button alone that was selected earlier.
        if (!Selected) Deselect();
    }

    public void Deselect()
    {
        if (Front != null)
        {
            if (UseSprites) Front.Sprite = NormalSprite;
            else Front.Color = NormalColor;
        }
        Selected = false;
    }

    public void Select()
    {
        if (Front != null)
        {
            if (UseSprites) Front.Sprite = PressedSprite;
            else Front.Color = PressedColor;
        }
        // Set outside the null check, so the state is kept even without an image.
        Selected = true;
    }
}
