using Engine.Assets;

namespace Engine.Audio;

/// <summary>An exposed mixer parameter: a name and its starting value in decibels.</summary>
[ContentType]
public sealed class AudioMixerParameter
{
    public string Name = "";
    public float Default;
}
