using Engine;

namespace Game;

/// <summary>
/// The run's body-part inventory. For now it accepts configured parts into a plain list, announces them and removes
/// destroyed ones; type and stock counts, stock slots and views come with the inventory.
/// </summary>
public sealed class InventoryEntity
{
    public InventoryEntity(SessionEntity session) { Session = session; }

    public SessionEntity Session { get; }
    public List<BodyPartEntity> AvailableParts { get; } = new();

    public readonly Notification<BodyPartEntity> OnBodyPartAdded = new();
    public readonly Notification OnBodyPartsStashApplied = new();

    public BodyPartEntity? Add(BodyPart? description, bool isSilent)
    {
        if (description == null || !B.Items.BodyParts.Contains(description))
        {
            Log.e("Attempt to add part NOT from ItemSettings, abort");
            return null;
        }
        var part = new BodyPartEntity(description);
        AvailableParts.Add(part);
        if (!isSilent) OnBodyPartAdded.Raise(part);
        return part;
    }

    public void ApplyStash() => OnBodyPartsStashApplied.Raise();

    public void Destroy(BodyPartEntity part) => AvailableParts.Remove(part);
}
