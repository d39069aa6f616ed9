using Engine;

namespace Game;

/// <summary>
/// A unit recipe the player saved under a name: which body part goes into which table slot. Two recipes are equal
/// when they hold the same six descriptions with the same repeats, whatever slots they sit in; plain object equality
/// and the hash stay those of identity, so maps keyed by recipe tell equal recipes apart.
/// </summary>
public class UnitRecipeEntity
{
    public const int PartCount = PuzzleKit.FilledPartsQuantity;

    public string Name { get; private set; }
    public Dictionary<ResurrectionSlotTag, BodyPart> PartsDictionary { get; }
    public List<BodyPart> SortedBodyParts { get; }

    public readonly Notification<UnitRecipeEntity> OnRename = new();

    public UnitRecipeEntity(string name, IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        Name = RecipeName.Clean(name);
        PartsDictionary = new Dictionary<ResurrectionSlotTag, BodyPart>(parts);
        SortedBodyParts = GetSorted(PartsDictionary.Values);
    }

    /// <summary>Gives the run's recipe a new name; storing it in the profile is the library's business.</summary>
    public void SetName(string name)
    {
        Name = RecipeName.Clean(name);
        OnRename.Raise(this);
    }

    /// <summary>The six parts' own cost, without a bonus recipe or a relic.</summary>
    public int GetManaCost()
    {
        var sum = 0;
        foreach (var p in SortedBodyParts) if (p != null) sum += p.ManaCost;
        return sum;
    }

    public bool IsConsistsOf(IReadOnlyList<BodyPart?> sortedParts) => SameSix(SortedBodyParts, sortedParts);

    public virtual bool Equals(UnitRecipeEntity? other) => other != null && IsConsistsOf(other.SortedBodyParts);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>
    /// Compares two sorted lists over exactly six positions: a shorter list reads as none where it ends, entries past
    /// the sixth are ignored, and both none counts as the same.
    /// </summary>
    public static bool SameSix(IReadOnlyList<BodyPart?> a, IReadOnlyList<BodyPart?> b)
    {
        for (var i = 0; i < PartCount; i++)
        {
            var x = i < a.Count ? a[i] : null;
            var y = i < b.Count ? b[i] : null;
            if (!ReferenceEquals(x, y)) return false;
        }
        return true;
    }

    public static List<BodyPart> GetSortedDescriptions(IEnumerable<BodyPartEntity?> parts)
    {
        var list = new List<BodyPart>();
        foreach (var p in parts) if (p != null) list.Add(p.Description);
        return GetSorted(list);
    }

    /// <summary>Sorts the list in place (none first) and returns it.</summary>
    public static List<BodyPart> GetSorted(List<BodyPart> parts)
    {
        parts.Sort(Compare);
        return parts;
    }

    public static List<BodyPart> GetSorted(IEnumerable<BodyPart> parts) => GetSorted(new List<BodyPart>(parts));

    static int Compare(BodyPart? x, BodyPart? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        return x.CompareTo(y);
    }
}
