using Balance.Tags;
using Engine;

namespace Game;

/// <summary>Floating drop icons. For now it creates its "DropFeedback" object; the icons come with the map.</summary>
public sealed class DropFeedbackController
{
    public DropFeedbackController(SessionEntity session)
    {
        Session = session;
        View = SceneObject.Create("DropFeedback");
    }

    public SessionEntity Session { get; }
    public SceneObject View { get; }

    // Least members until the floating icons come: the pending drops are kept and nothing is drawn.
    public readonly List<(object drop, System.Numerics.Vector2 position, int quantity)> Pending = new();

    public void AddDrop(BodyPart description, System.Numerics.Vector2 position, int quantity) => Pending.Add((description, position, quantity));

    public void AddDrop(List<BodyPart> bodyParts, System.Numerics.Vector2 position)
    {
        foreach (var p in bodyParts) AddDrop(p, position, 1);
    }

    public void AddDrop(ResourceTag resource, System.Numerics.Vector2 position, int quantity) => Pending.Add((resource, position, quantity));
}
