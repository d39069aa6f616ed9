/*
 * Puts a body part's sprite for a slot on one renderer and enables it; Init looks up the sorting
 * order, SetMain takes it from the caller.
 */
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>One body part's sprite.</summary>
public sealed class PartView : Component
{
    public SpriteRenderer? Main;

    public void Init(ResurrectionSlotTag slot, BodyPart part) => SetMain(part, slot, B.Game.ShiftGraphics.GetOrder(slot));

    public void SetMain(BodyPart part, ResurrectionSlotTag slot, int order)
    {
        if (Main == null) return;
        Main.Sprite = B.Game.PartGraphics.GetPartView(part, slot);
        Main.SortingOrder = order;
        Main.Enabled = true;
    }
}
