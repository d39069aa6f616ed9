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
}
