/*
 * Pairs each slot of a kit with an icon through the tag on the slot's view, then fires the
 * animator's trigger. Start hides every listed icon first, so none stays lit from an earlier kit.
 * MapSlot then reads the part from the slot itself; the dictionary's values are not used.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game;

/// <summary>Part icons per resurrection slot on the pentagram, shown from the table's slots; hidden when it starts.</summary>
public sealed class AnimationMapController : Component
{
    [Serializable]
    public sealed class Entry
    {
        public ResurrectionSlotTag? Tag;
        public Image? Image;
    }

    public Animator? Animator;
    public List<Entry> Entries = new();

    protected override void OnStart() => DisableImages();

    public void Start(Dictionary<SlotEntity, IContentEntity> kitContent)
    {
        DisableImages();
        foreach (var slot in kitContent.Keys) MapSlot(slot);
        if (Animator.IsAlive()) Animator!.SetTrigger("Start");
    }

    public void MapSlot(SlotEntity slot)
    {
        var entry = GetByTag(slot.View?.Tag);
        // An empty slot, or one holding anything but a body part, leaves its icon hidden.
        if (entry?.Image == null || slot.Peek() is not BodyPartEntity part) return;
        entry.Image.Sprite = B.Game.PartGraphics?.GetPartIcon(part.Description);
        entry.Image.Enabled = true;
    }

    public Entry? GetByTag(ResurrectionSlotTag? tag)
    {
        // Tags match by reference and the first match wins; a slot without a view passes null,
        // which matches an entry whose Tag is unset.
        foreach (var e in Entries) if (e != null && ReferenceEquals(e.Tag, tag)) return e;
        return null;
    }

    public void DisableImages()
    {
        foreach (var e in Entries) if (e?.Image != null) e.Image.Enabled = false;
    }
}
