using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Capture;

/// <summary>The object joins the captured objects, which pay income at every day start.</summary>
[ContentType]
public sealed class Capture : IMapObjectAction
{
    public void Handle(MapObjectContext context)
    {
        var entity = context.Entity;
        if (entity == null) return;
        entity.Capture();
        if (context.View != null && B.Prefabs.FxCapture != null) SceneObject.Instantiate(B.Prefabs.FxCapture, context.View);
        AdvancedAudioManager.Play(B.Game.Audio.Capture, new AudioContext(new Vector2(entity.Position.X, entity.Position.Y), true));
    }
}
