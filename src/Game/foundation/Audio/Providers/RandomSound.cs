using Engine;
using Engine.Assets;
using Game;

namespace Providers.Audio;

/// <summary>Plays a clip drawn uniformly from the list at the object's position, 3D unless <see cref="Is2D"/>.</summary>
[ContentType]
public sealed class RandomSound : IAudioProvider
{
    public List<AudioClipContext> SoundClips = new();
    public bool Is2D;

    public void Handle(SceneObject target) =>
        AdvancedAudioManager.PlayRandom(SoundClips, new AudioContext(target.Transform.Position2D, !Is2D), false, null);
}
