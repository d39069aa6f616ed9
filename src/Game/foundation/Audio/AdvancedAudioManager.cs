namespace Game;

/// <summary>
/// Seam of the audio service: the run calls these two operations. The channel pool, music themes and stored volumes
/// are the audio service's own; until it lands nothing is played and nothing is reset.
/// </summary>
public sealed class AdvancedAudioManager : SingletonBehaviour<AdvancedAudioManager>
{
    public static void Play(AudioClipContext? clip, AudioContext context) { }

    public static void ResetToDefault() { }
}
