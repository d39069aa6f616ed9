using Engine;

namespace Game;

/// <summary>The scene's task list. For now it keeps the run and an empty list of tasks.</summary>
public sealed class TaskController : Component
{
    public SessionEntity? Session { get; private set; }
    public List<SceneObject> Tasks { get; } = new();

    public void Init(SessionEntity session)
    {
        Session = session;
        Tasks.Clear();
    }

    public void CleanUp()
    {
        foreach (var t in Tasks) SceneObject.Destroy(t);
        Tasks.Clear();
    }
}
