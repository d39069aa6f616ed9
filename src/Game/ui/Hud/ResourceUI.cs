using Balance.Tags;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One run resource's counter; every change of that resource adds a floating signed amount under it.</summary>
public sealed class ResourceUI : Component
{
    public Text? Text;
    public ResourceTag? Resource;
    public SessionEntity? Session;

    ResourcesData? _resources;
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
        var template = B.Prefabs?.FeedbackResource;
        if (template == null || Text == null) return;
        var feedback = SceneObject.Instantiate(template, Text.SceneObject).GetComponent<FeedbackResourceUI>();
        feedback?.Init(delta);
    }

    void WriteCount()
    {
        if (Text != null && _resources != null && Resource != null) Text.Value = _resources.Get(Resource).ToString();
    }

    protected override void OnDestroyed()
    {
        if (_resources != null && _changed != null) _resources.OnChanged -= _changed;
    }
}
