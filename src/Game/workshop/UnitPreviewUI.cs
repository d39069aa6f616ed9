using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The unit a kit makes, drawn in the interface: each slot's part icon at its place of the body. The animated body
/// view is a world sprite, which the interface always covers, so the recipe panels show the unit this way.
/// </summary>
public sealed class UnitPreviewUI : Component
{
    public List<ResurrectionSlotTag> Slots = new();
    public List<Image> Parts = new();

    public int ShownCount { get; private set; }

    public void Show(IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> kit)
    {
        ShownCount = 0;
        var graphics = B.Game.PartGraphics;
        for (var i = 0; i < Parts.Count; i++)
        {
            var image = Parts[i];
            if (image == null) continue;
            BodyPart? part = null;
            if (i < Slots.Count && Slots[i] != null) kit.TryGetValue(Slots[i], out part);
            image.SceneObject.SetActive(part != null);
            if (part == null) continue;
            image.Sprite = graphics?.GetPartIcon(part);
            ShownCount++;
        }
        SceneObject.SetActive(true);
    }

    public void Clear()
    {
        ShownCount = 0;
        foreach (var image in Parts) image?.SceneObject.SetActive(false);
    }
}
