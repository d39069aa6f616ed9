using Engine;
using Engine.Assets;
using Game;

namespace Providers.Audio;

/// <summary>One of the configured enemy death sounds, in 3D at the object.</summary>
[ContentType]
public sealed class EnemyDeathSound : IAudioProvider
{
    public void Handle(SceneObject target) =>
        AdvancedAudioManager.PlayRandom(B.Game.Audio.KillEnemy, new AudioContext(target.Transform.Position2D, true), false, null);
}
