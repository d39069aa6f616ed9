using Engine;
using Engine.Assets;
using Game;

namespace Providers.Audio;

/// <summary>Plays one clip at the object's position, 3D unless <see cref="Is2D"/>.</summary>
[ContentType]
public sealed class Sound : IAudioProvider
{
    public AudioClipContext? SoundClip;
    public bool Is2D;

    public void Handle(SceneObject target) =>
        AdvancedAudioManager.Play(SoundClip, new AudioContext(target.Transform.Position2D, !Is2D), false, null);
}
