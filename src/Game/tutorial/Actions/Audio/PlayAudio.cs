/*
 * Starts the sound through the audio manager and ends at once, so the step does not wait for the
 * clip to finish playing.
 */
using System.Collections;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Audio;

/// <summary>Plays a flat sound at the origin.</summary>
[ContentType]
public sealed class PlayAudio : TutorialAction
{
    [RequiredField] public AudioClipContext? Sound;

    public override IEnumerator Handle(TutorialController controller)
    {
        AdvancedAudioManager.Play(Sound, new AudioContext(Vector2.Zero, false, null), forceCancellation: false);
        yield break;
    }
}
