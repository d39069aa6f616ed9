using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Where a source's output goes: its gain is the mixer parameter <see cref="VolumeParameter"/> (dB) times the gain of
/// its <see cref="Parent"/> group. A JSON asset: { "$type": "AudioMixerGroup", "Mixer": "Audio/Mixer",
/// "VolumeParameter": "MusicVolume", "Parent": "Audio/Master" }.
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    public AudioMixer? Mixer;
    public string VolumeParameter = "";
    public AudioMixerGroup? Parent;

    /// <summary>Linear gain of the group and its parents (a cycle in content is cut after 16 steps).</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            var g = this;
            for (var depth = 0; g != null && depth < 16; depth++, g = g.Parent)
                if (g.Mixer != null && g.VolumeParameter.Length > 0) gain *= g.Mixer.GetLinear(g.VolumeParameter);
            return gain;
        }
    }
}
