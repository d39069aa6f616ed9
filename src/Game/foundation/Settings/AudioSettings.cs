/*
 * Holds tuning values and asset references for sound and music, with almost no logic of its own.
 * Templates, mixer objects and clips are nullable and stay null until the asset supplies them,
 * while the numeric fields fall back to the initial values given here.
 */
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>The audio service's configuration and the game's named sounds (B.Game.Audio).</summary>
public sealed class AudioSettings : BalanceObject
{
    public float MaxMasterVolume = 0.6f;
    public int DefaultEmptyChannelsCount;
    public float TimeRangeToRestartAudioChannel;
    public float ListenerHeight = 1f;
    public float SquashDistance = 10f;
    public Template? Prefab2D;
    public Template? Prefab3D;
    public Template? AudioChannel;
    /// <summary>The mixer whose exposed parameters hold the volumes, and the groups sounds and music play through.</summary>
    public Engine.Audio.AudioMixer? AudioMixer;
    public Engine.Audio.AudioMixerGroup? SoundMixerGroup;
    public Engine.Audio.AudioMixerGroup? MusicMixerGroup;
    public string MasterVolumeParam = "";
    public string MusicVolumeParam = "";
    public string SoundVolumeParam = "";
    public float FadeDuration = 10f;
    public AudioClipContext? BodyPartAdd;
    public AudioClipContext? TapButton;
    public AudioClipContext? TapButtonInactive;
    /// <summary>
    /// Unlike many lists in these settings, the clip lists start as null rather than empty, so
    /// check them before iterating.
    /// </summary>
    public List<AudioClipContext>? NewDay;
    public List<AudioClipContext>? PaperWindowUI;
    public List<AudioClipContext>? KillEnemy;
    public AudioClipContext? SpawnerRuin;
    public AudioClipContext? Capture;
    public AudioClipContext? MainThemeMusic;
    public AudioClipContext? BossFightMusic;
    public List<AudioClipContext>? GameplayMusic;

    /// <summary>
    /// Lets a squared distance be compared without a square root; the default 10 gives 100.
    /// </summary>
    public float SquashDistanceSqr => SquashDistance * SquashDistance;
}
