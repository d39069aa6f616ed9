/*
 * Hooks OnAppear to the map's appear notice; the first object of the wanted type sets the latch,
 * ends the subscription and hands its transform to the controller.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a map object of that type is first revealed from the fog; saves its position.</summary>
[ContentType, RunOnly]
public sealed class MapObjectAppear : TutorialLatch
{
    [RequiredField] public MapObjectTypeTag? MapObjectType;
    [NonSerialized] MapEntity? _map;
    [NonSerialized] TutorialController? _controller;
    Action<MapObjectEntity>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        var map = controller.RequireSession(this)?.Map;
        if (map == null) return false;
        _map = map;
        _controller = controller;
        // The delegate is kept in a field so that Remove later gets the one added here.
        map.OnMapObjectAppear.Add(_handler ??= OnAppear);
        return true;
    }

    void OnAppear(MapObjectEntity entity)
    {
        // Other types leave the subscription in place, so the wait goes on.
        if (!entity.HasType(MapObjectType)) return;
        Latch();
        _map?.OnMapObjectAppear.Remove(_handler!);
        _map = null;
        _controller?.SavePosition(entity.Transform);
    }
}
