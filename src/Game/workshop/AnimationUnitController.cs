/*
 * Enables the sprite whose entry shares a tag with a slot of the kit's SlotSequence and then fires
 * the animator's trigger, after hiding all listed sprites so that pieces of an earlier kit do not
 * linger.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game;

/// <summary>Body pieces per resurrection slot, shown for the slots of a kit; hidden when it starts.</summary>
public sealed class AnimationUnitController : Component
{
    [Serializable]
    public sealed class Entry
    {
        public ResurrectionSlotTag? Tag;
        public SpriteRenderer? Image;
    }

    public Animator? Animator;
    public List<Entry> Entries = new();

    protected override void OnStart() => DisableImages();

    public void Start(PuzzleKit kit)
    {
        DisableImages();
        foreach (var slot in kit.SlotSequence) MapSlot(slot);
        if (Animator.IsAlive()) Animator!.SetTrigger("Start");
    }

    public void MapSlot(SlotEntity slot)
    {
        var entry = GetByTag(slot.View?.Tag);
        // The slot's content is not checked, so an empty slot in the sequence shows its piece too.
        if (entry?.Image != null) entry.Image.Enabled = true;
    }

    public Entry? GetByTag(ResurrectionSlotTag? tag)
    {
        // Compared by reference; without a match the null result makes MapSlot do nothing.
        foreach (var e in Entries) if (e != null && ReferenceEquals(e.Tag, tag)) return e;
        return null;
    }

    public void DisableImages()
    {
        foreach (var e in Entries) if (e?.Image != null) e.Image.Enabled = false;
    }
}
