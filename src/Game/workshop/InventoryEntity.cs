using Balance.Tags;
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

    /// <summary>
    /// The part type held least by configured weight (weight x count), first met on ties; null when no part is held.
    /// Least form for the drop roller until the inventory keeps its own type counts.
    /// </summary>
    public PartTag? GetWeighedLeastType()
    {
        var counts = new List<(PartTag type, int count)>();
        foreach (var p in AvailableParts)
        {
            var i = counts.FindIndex(c => ReferenceEquals(c.type, p.Description.Part));
            if (i < 0) counts.Add((p.Description.Part, 1));
            else counts[i] = (counts[i].type, counts[i].count + 1);
        }
        PartTag? least = null;
        var best = float.MaxValue;
        foreach (var (type, count) in counts)
        {
            var w = B.Items.GetPartWeight(type) * count;
            if (w < best) { best = w; least = type; }
        }
        return least;
    }
}
