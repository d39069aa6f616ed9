using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// One run resource's counter; every change of that resource adds a floating signed amount under it. Amounts that have
/// floated their time come back and wait, switched off, for the next change: pick-ups come in bursts during a fight.
/// </summary>
public sealed class ResourceUI : Component
{
    public Text? Text;
    public ResourceTag? Resource;
    public SessionEntity? Session;

    ResourcesData? _resources;
    readonly Stack<FeedbackResourceUI> _idle = new();
    Action<ResourceTag, int>? _changed;

    protected override void OnStart()
    {
        Session = SessionEntity.Current;
        _resources = Session?.Player?.ResourcesData;
        if (_resources == null) return;
        WriteCount();
        _resources.OnChanged += _changed = OnResourceChanged;
    }

    public void OnResourceChanged(ResourceTag tag, int delta)
    {
        if (!ReferenceEquals(tag, Resource)) return;
        WriteCount();
        TakeFeedback()?.Init(delta);
    }

    FeedbackResourceUI? TakeFeedback()
    {
        while (_idle.Count > 0)
        {
            var idle = _idle.Pop();
            if (!idle.IsAlive()) continue;
            idle.SceneObject.SetActive(true);
            idle.Transform.SetAsLastSibling();
            return idle;
        }
        var template = B.Prefabs?.FeedbackResource;
        if (template == null || Text == null) return null;
        return SceneObject.Instantiate(template, Text.SceneObject).GetComponent<FeedbackResourceUI>();
    }

    /// <summary>Takes back an amount that has floated its time.</summary>
    public void Release(FeedbackResourceUI feedback)
    {
        feedback.SceneObject.SetActive(false);
        _idle.Push(feedback);
    }

    void WriteCount()
    {
        if (Text != null && _resources != null && Resource != null) Text.Value = NumberText.Of(_resources.Get(Resource));
    }

    protected override void OnDestroyed()
    {
        if (_resources != null && _changed != null) _resources.OnChanged -= _changed;
    }
}
