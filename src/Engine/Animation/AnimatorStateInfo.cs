namespace Engine.Animation;

/// <summary>What a notice says about a state: its name, tag, length and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, string tag, float length, float normalizedTime, float speed)
    {
        Name = name; Tag = tag; Length = length; NormalizedTime = normalizedTime; Speed = speed;
    }

    public string Name { get; }
    public string Tag { get; }
    /// <summary>Length in seconds of one play of the state.</summary>
    public float Length { get; }
    /// <summary>Plays completed so far (1 = once through); keeps growing while a looping state plays.</summary>
    public float NormalizedTime { get; }
    public float Speed { get; }

    public bool IsName(string name) => Name == name;
    public bool IsTag(string tag) => Tag == tag;

    public override string ToString() => Tag.Length > 0 ? $"{Name} [{Tag}]" : Name;
}
