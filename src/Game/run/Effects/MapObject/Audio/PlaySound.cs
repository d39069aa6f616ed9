/*
 * Plays the configured clip at the entity's InteractPoint, so a context without an entity has no
 * place for it and stays silent.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Audio;

[ContentType]
public sealed class PlaySound : IMapObjectAction
{
    public AudioClipContext? SoundClip;

    public void Handle(MapObjectContext context)
    {
        if (context.Entity != null) AdvancedAudioManager.Play(SoundClip, new AudioContext(context.Entity.InteractPoint, true));
    }
}
