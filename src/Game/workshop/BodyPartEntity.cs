namespace Game;

/// <summary>One body part owned during a run. For now it only knows its description; its view and key come later.</summary>
public sealed class BodyPartEntity
{
    public BodyPartEntity(BodyPart description) { Description = description; }

    public BodyPart Description { get; }

    public override string ToString() => Description.ToString();
}
