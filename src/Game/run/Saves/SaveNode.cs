namespace Saves;

/// <summary>
/// One value of a save file read into memory, whatever the file's format: the record is then taken from this tree,
/// so both formats accept the same shapes (missing members, unknown members) and reject the same faults.
/// </summary>
internal sealed class SaveNode
{
    public enum NodeKind { Null, String, Number, Bool, Object, Array }

    public static readonly SaveNode NullNode = new(NodeKind.Null);

    public readonly NodeKind Kind;
    public string? Text;
    public long Number;
    public bool Flag;
    public List<KeyValuePair<string, SaveNode>>? Members;
    public List<SaveNode>? Items;

    public SaveNode(NodeKind kind) { Kind = kind; }

    /// <summary>The first member of that name, or null when the object lacks it.</summary>
    public SaveNode? Member(string name)
    {
        if (Members == null) return null;
        foreach (var m in Members) if (m.Key == name) return m.Value;
        return null;
    }
}
