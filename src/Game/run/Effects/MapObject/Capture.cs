using Engine;
using Game;

namespace Session.Actions.MapObject.Capture;

/// <summary>Captures the map object, with the capture effect under it and the capture sound at it.</summary>
[Engine.Assets.ContentType]
public sealed class Capture : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null) return;
        entity.Capture();
        var fx = B.Prefabs?.FxCapture;
        if (fx != null) SceneObject.Instantiate(fx, entity.Position, entity.Transform.SceneObject);
        var p = entity.Position;
        AdvancedAudioManager.Play(B.Game?.Audio?.Capture, new AudioContext(new System.Numerics.Vector2(p.X, p.Y), true, null));
    }
}
