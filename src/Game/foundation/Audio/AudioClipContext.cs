using Engine.Assets;

namespace Game;

/// <summary>What to play: a clip with its channel type, volume and looping rules.</summary>
public sealed class AudioClipContext
{
    public ChannelType ChannelType = ChannelType.Master;
    public AudioClip? Clip;
    public float ClipVolume = 1f;
    public bool Looping;
    public bool InfinityLoop;
    public float Duration = 0.1f;
}
