using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>
/// Latched when one of the constructions that existed at the first ask is captured; saves its position. With none it
/// watches nothing and stays unmet.
/// </summary>
[ContentType, RunOnly]
public sealed class MapObjectCapture : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public List<MapObjectEntity>? SubscribedObjects;
    [NonSerialized] TutorialController? _controller;
    Action<MapObjectEntity>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        var tag = B.Map?.Construction;
        SubscribedObjects = new List<MapObjectEntity>();
        foreach (var o in Session.Map.MapObjects)
        {
            if (!o.HasType(tag)) continue;
            SubscribedObjects.Add(o);
            o.OnCaptured.Add(_handler ??= OnCaptured);
        }
        return true;
    }

    void OnCaptured(MapObjectEntity captured)
    {
        if (SubscribedObjects != null)
            foreach (var o in SubscribedObjects) o?.OnCaptured.Remove(_handler!);
        Latch();
        _controller?.SavePosition(captured.Transform);
    }
}
