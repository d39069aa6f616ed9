/*
 * Checks the arithmetic and timing of the sound code without a device: decibel conversion, mixer
 * gains, distance fading, playback time, source reuse and the length read from Ogg bytes. Playback
 * is followed on the frame clock, where f.Step(n) advances n frames of 1/60 s. Mixer() builds the
 * Master and Music chain that the gain tests share. A source's EffectiveGain combines its own
 * volume, the distance fade and the gain of its output group.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1 and 6.0206 dB gives 2. At -80 dB the formula would
    /// give 0.0001, but that level is the floor and counts as full silence, 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void DecibelsMapToLinearGainAndBack(float db, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(db), 4);
        // Zero is left out of the way back because -80 and -200 dB both map to it.
        if (linear > 0) Assert.Equal(db, Decibels.FromLinear(linear), 3);
    }

    /// <summary>
    /// A logarithm would give minus infinity for 0, NaN for -1 and NaN, and -100 dB for 0.00001;
    /// each of them has to come out as the floor.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(0.00001f)]
    public void SilentOrBadGainsGiveMinus80NotInfinity(float linear) => Assert.Equal(-80f, Decibels.FromLinear(linear));

    /// <summary>
    /// Music hangs under Master. At the defaults their own gains are 0.5 and 1, so Music starts at
    /// 0.5 * 1.
    /// </summary>
    static (AudioMixer mixer, AudioMixerGroup master, AudioMixerGroup music) Mixer()
    {
        var mixer = new AudioMixer
        {
            Parameters = { new AudioMixerParameter { Name = "Master", Default = 0 }, new AudioMixerParameter { Name = "Music", Default = -6.0206f } },
        };
        mixer.ResetToDefaults();
        var master = new AudioMixerGroup { Mixer = mixer, VolumeParameter = "Master" };
        var music = new AudioMixerGroup { Mixer = mixer, VolumeParameter = "Music", Parent = master };
        return (mixer, master, music);
    }

    [Fact]
    public void MixerExposesParametersByNameAndGroupsMultiplyTheirChain()
    {
        using var f = new EngineFixture();
        var (mixer, master, music) = Mixer();
        Assert.Equal(0.5f, music.Gain, 3);
        Assert.True(mixer.SetFloat("Master", -6.0206f));
        // Both groups now stand at one half: 0.5 * 0.5 = 0.25. The new level shows at once, with
        // no refresh between SetFloat and Gain.
        Assert.Equal(0.25f, music.Gain, 3);
        Assert.Equal(0.5f, master.Gain, 3);
        Assert.True(mixer.SetFloat("Master", -300));
        // The value is stored clamped to the floor, and silence on Master silences its child group
        // too.
        Assert.Equal(-80, mixer.GetFloat("Master"));
        Assert.Equal(0, music.Gain);

        Assert.False(mixer.SetFloat("Sounds", -10));
        Assert.False(mixer.TryGetFloat("Sounds", out _));
        Assert.Equal(0, mixer.GetFloat("Sounds"));   // a missing parameter reads 0 dB
        Assert.Equal(1, mixer.GetLinear("Sounds"));
        // Four calls above meet the unknown name, yet the log holds a single line about it.
        Assert.Single(f.Log, l => l.text.Contains("no exposed parameter 'Sounds'"));
    }

    [Fact]
    public void WithoutADeviceSourcesPlayForTheClipLengthOnTheFrameClock()
    {
        using var f = new EngineFixture();
        Assert.False(AudioSystem.IsAudible);
        var clip = new AudioClip { Length = 0.5f };
        var source = SceneObject.Create("Channel").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.True(source.IsPlaying);
        f.Step(29);                           // 29/60 s < 0.5 s
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 3);
        Assert.Equal(0.5f - 29 / 60f, source.TimeLeft, 3);
        // The 30th frame brings the time to 30/60 = 0.5 s, the clip length, where a source that
        // does not loop stops.
        f.Step(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        f.Step(80);
        Assert.True(source.IsPlaying);
        Assert.Equal(1 / 3f, source.Time, 3);  // 1.333 s wraps past two plays
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = false;
        // Stop has already ended the source, so it must play again for the deactivation below to
        // prove anything.
        source.Play();
        source.SceneObject.SetActive(false);  // deactivating stops it
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ThreeDSourcesFadeWithDistanceToTheListener()
    {
        using var f = new EngineFixture();
        var (_, _, music) = Mixer();
        // The listener stays at the origin, so each distance below is the length of the source's
        // position.
        SceneObject.Create("Listener").AddComponent<AudioListener>();
        var source = SceneObject.Create("S").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.MinDistance = 2;
        source.MaxDistance = 12;
        Assert.Equal(0.8f, source.EffectiveGain, 4);
        source.SpatialBlend = 1;
        // About 1.41 away, which is inside MinDistance, so nothing is taken off.
        source.Transform.Position = new Vector3(1, 1, 0);
        Assert.Equal(0.8f, source.EffectiveGain, 4);
        // Distance 7 is halfway between 2 and 12, so half of 0.8 is left.
        source.Transform.Position = new Vector3(7, 0, 0);
        Assert.Equal(0.4f, source.EffectiveGain, 4);
        source.Transform.Position = new Vector3(0, 20, 0);
        Assert.Equal(0, source.EffectiveGain, 4);
        // At distance 20 the faded gain is 0 and the flat gain 0.8; an even blend of the two gives
        // 0.4.
        source.SpatialBlend = 0.5f;
        Assert.Equal(0.4f, source.EffectiveGain, 4);
        source.SpatialBlend = 0;
        // With the blend back at 0 the distance no longer counts, and Music's gain of 0.5 turns
        // 0.8 into 0.4.
        source.Output = music;
        Assert.Equal(0.4f, source.EffectiveGain, 3);

        // The listener volume is static and kept within 0 to 1.
        AudioListener.Volume = 3;
        Assert.Equal(1, AudioListener.Volume);
        AudioListener.Volume = -1;
        Assert.Equal(0, AudioListener.Volume);
    }

    [Fact]
    public void ThePoolReusesFinishedSourcesBeforeMakingNewOnes()
    {
        using var f = new EngineFixture();
        var shortClip = new AudioClip { Length = 0.1f };
        var a = AudioSourcePool.Play(shortClip)!;
        // The first source is still playing, so a second one has to be made. Passing a position
        // also makes the sound fully 3D.
        var b = AudioSourcePool.Play(shortClip, position: new Vector3(3, 0, 0))!;
        Assert.NotSame(a, b);
        Assert.Equal(1, b.SpatialBlend);
        Assert.Equal(2, AudioSourcePool.Count);
        // Ten frames are about 0.167 s, past the 0.1 s clip, so both sources are free again.
        f.Step(10);
        Assert.False(a.IsPlaying);
        var c = AudioSourcePool.Play(shortClip)!;
        Assert.True(c == a || c == b);
        // If the reused source is b, its blend of 1 has to be reset, or this sound without a
        // position would fade with distance.
        Assert.Equal(0, c.SpatialBlend);
        Assert.Equal(2, AudioSourcePool.Count);
        Assert.Null(AudioSourcePool.Play(null));
    }

    /// <summary>
    /// Lays out two bare Ogg pages. The first holds the Vorbis identification header at byte 28,
    /// after 27 header bytes and one segment entry, with the sample rate 12 bytes into it. The last
    /// starts at 120 and has its granule position 6 bytes in, at 126. The length is 66150 / 44100 =
    /// 1.5 s.
    /// </summary>
    [Fact]
    public void OggLengthComesFromTheLastPageGranuleOverTheSampleRate()
    {
        var data = new byte[200];
        "OggS"u8.CopyTo(data);
        var id = "\u0001vorbis"u8;
        id.CopyTo(data.AsSpan(28));
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(28 + 12), 44100);
        "OggS"u8.CopyTo(data.AsSpan(120));
        BinaryPrimitives.WriteInt64LittleEndian(data.AsSpan(126), 44100 * 3 / 2);
        Assert.Equal(1.5f, AudioSystem.ReadOggVorbisLength(data), 4);
        // Data too short to hold a page gives a length of 0 rather than an exception.
        Assert.Equal(0, AudioSystem.ReadOggVorbisLength(new byte[10]));
    }
}
