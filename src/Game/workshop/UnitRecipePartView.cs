using Engine;
using Engine.UI;

namespace Game;

/// <summary>One part cell of a library row: the part's icon on a background that says whether the player holds it.</summary>
public sealed class UnitRecipePartView : Component
{
    public Image? SlotImage;
    public Image? PartImage;
    public Color InStockColor = new(0.55f, 0.8f, 0.45f, 1f);
    public Color OutOfStockColor = new(0.8f, 0.3f, 0.25f, 1f);

    public BodyPart? Part { get; private set; }
    public bool InStock { get; private set; }

    public void Init(BodyPart? partDescription)
    {
        Part = partDescription;
        if (PartImage == null) return;
        if (partDescription == null)
        {
            PartImage.SceneObject.SetActive(false);
            return;
        }
        PartImage.Sprite = B.Game.PartGraphics?.GetPartIcon(partDescription);
        PartImage.SceneObject.SetActive(true);
    }

    public void UpdateAvailability(bool inStock)
    {
        InStock = inStock;
        if (SlotImage != null) SlotImage.Color = inStock ? InStockColor : OutOfStockColor;
    }
}
