using System.Collections;
using Engine.Audio;

namespace Game;

/// <summary>Reads and fades a mixer's volume parameter.</summary>
public static class FadeMixerGroup
{
    /// <summary>The parameter as a linear volume; a parameter the mixer lacks reads 0 dB, so 1.</summary>
    public static float GetVolume(AudioMixer? audioMixer, string audioMixerVolumeParam) =>
        MathF.Pow(10f, (audioMixer?.GetFloat(audioMixerVolumeParam) ?? 0f) / 20f);

    /// <summary>A frame-stepped fade to the target volume over the configured fade duration; never above 0 dB.</summary>
    public static IEnumerator StartFade(AudioMixer? audioMixer, float targetVolume, string audioMixerVolumeParam)
    {
        if (audioMixer == null) yield break;
        var t = 0f;
        var from = MathF.Pow(10f, audioMixer.GetFloat(audioMixerVolumeParam) / 20f);
        var to = Math.Clamp(targetVolume, 0.0001f, 1f);
        var duration = B.Game.Audio.FadeDuration;
        while (t < duration)
        {
            t += Engine.Time.DeltaTime;
            audioMixer.SetFloat(audioMixerVolumeParam, 20f * MathF.Log10(from + Math.Clamp(t / duration, 0f, 1f) * (to - from)));
            yield return null;
        }
    }
}
