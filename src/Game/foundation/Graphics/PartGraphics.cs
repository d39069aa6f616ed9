using Balance;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>Body-part pictures: icons and sided views looked up by the part's asset name.</summary>
public sealed class PartGraphics : BalanceObject
{
    public const string IconSuffix = "_Icon";
    public const string PartDirectionSuffixR = "_R";
    public const string PartDirectionSuffixL = "_L";

    public Template? PartTemplate;
    public List<ResurrectionSlotTag> VariantSlots = new();
    public List<ResurrectionSlotTag> LeftSlots = new();
    public List<ResurrectionSlotTag> RightSlots = new();
    public SpriteFolder? PartIconAtlas;
    public SpriteFolder? PartViewAtlas;

    public IReadOnlyList<ResurrectionSlotTag> VariantSlotsPub => VariantSlots;

    public Sprite? GetPartIcon(BodyPart partDescription) => PartIconAtlas?.Get(partDescription.Name + IconSuffix);

    /// <summary>The part's own sprite, else its sided sprite for a left or right slot.</summary>
    public Sprite? GetPartView(BodyPart partDescription, ResurrectionSlotTag slotTag)
    {
        if (PartViewAtlas == null) return null;
        var plain = PartViewAtlas.Get(partDescription.Name);
        if (plain != null) return plain;
        string sided;
        if (LeftSlots.Contains(slotTag)) sided = partDescription.Name + PartDirectionSuffixL;
        else if (RightSlots.Contains(slotTag)) sided = partDescription.Name + PartDirectionSuffixR;
        else sided = "";
        return PartViewAtlas.Get(sided);
    }

    /// <summary>A new part view under the given point of a body.</summary>
    public SceneObject? CreatePart(Transform parentPoint) =>
        PartTemplate == null ? null : SceneObject.Instantiate(PartTemplate, parentPoint.SceneObject);
}
