/*
 * Exercises AdvancedAudioManager: its pool of channels, the choice of music theme, the listener
 * and the stored volumes. The constructor fixes the pool size and restart window in the settings
 * before a test touches the manager, so pool counts and channel names can be asserted exactly.
 * Channel 0 carries music and the later ones carry sounds. The playback tests start clips, step
 * the fixture to let time pass, and then read the pool or the log; the volume tests compare linear
 * values, mixer decibels and the string kept in Prefs.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Audio;

public sealed class AudioServiceTests : IDisposable
{
    readonly DataFixture _f = new();
    readonly AudioSettings _settings;

    public AudioServiceTests()
    {
        _settings = B.Game.Audio;
        _settings.DefaultEmptyChannelsCount = 3; // the music channel and two sound channels
        // The repeat cases depend on this value: 2 steps stay inside the half second and 40 steps
        // go past it.
        _settings.TimeRangeToRestartAudioChannel = 0.5f;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a new context on each call, yet two calls with one name can still be matched, because
    /// the tests compare the Clip and not the context.
    /// </summary>
    static AudioClipContext Sound(string name) =>
        new() { ChannelType = ChannelType.Sounds, Clip = AssetDatabase.LoadOrThrow<AudioClip>("Audio/Sounds/" + name) };

    static AdvancedAudioManager Service()
    {
        var m = AdvancedAudioManager.Instance;
        return m;
    }

    /// <summary>
    /// Counts channels by clip, so a sound that was refused or cut off shows up as a lower number.
    /// </summary>
    static int Holding(AdvancedAudioManager m, AudioClipContext c) => m.AudioChannelsPool.Count(ch => ch.AudioSource!.Clip == c.Clip);

    [Theory]
    [InlineData("repeat soon", 1, 3, "Reset playing SpawnerRuin in AudioChannel_1")]
    [InlineData("repeat soon far in 3D", 1, 3, null)]
    [InlineData("repeat soon near in 3D", 1, 3, "Reset playing SpawnerRuin in AudioChannel_1")]
    [InlineData("repeat later", 2, 3, "Play SpawnerRuin in AudioChannel_2")]
    public void ARepeatedClipRestartsItsChannelOnlyWithinTheWindow(string scenario, int channelsWithClip, int poolSize, string? lastLine)
    {
        var m = Service();
        var ruin = Sound("SpawnerRuin");
        // The scenario text steers the test: "3D" makes both requests positional and "far" moves
        // the second one 20 units away instead of 3. Renaming a row can therefore change what it
        // tests.
        var is3D = scenario.Contains("3D");
        AdvancedAudioManager.Play(ruin, new AudioContext(Vector2.Zero, is3D));
        _f.Step(scenario == "repeat later" ? 40 : 2);
        // Kept so the row without an expected line can prove that the first playback was not
        // restarted.
        var start = m.AudioChannelsPool[1].ClipStartPlayTime;
        var where = scenario.Contains("far") ? new Vector2(20, 0) : new Vector2(3, 0);
        AdvancedAudioManager.Play(ruin, new AudioContext(where, is3D));

        // In the far 3D case the count stays at 1 although AudioChannel_2 is free, so the second
        // request is dropped instead of being moved to another channel.
        Assert.Equal(channelsWithClip, Holding(m, ruin));
        Assert.Equal(poolSize, m.AudioChannelsPool.Count);
        var last = _f.Lines(LogLevel.Info).LastOrDefault(l => l.Contains("SpawnerRuin"));
        // A null expectation means the second request logged nothing about the clip, so the line
        // from the first Play is still the last one.
        if (lastLine == null)
        {
            Assert.Equal("Play SpawnerRuin in AudioChannel_1", last);
            Assert.Equal(start, m.AudioChannelsPool[1].ClipStartPlayTime);
        }
        else Assert.Equal(lastLine, last);
    }

    /// <summary>
    /// Both sound channels are busy when TapButton arrives. Forced, it takes AudioChannel_2, where
    /// Capture has about 0.3 s less left than SpawnerRuin, and the pool stays at 3. Unforced, both
    /// sounds keep playing and a fourth channel, AudioChannel_3, is added.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "AudioChannel_2")]
    [InlineData(false, 4, "AudioChannel_3")]
    public void WithEverySoundChannelBusyAForcedRequestCutsTheShortestRemainderElseThePoolGrows(bool force, int poolSize, string playedOn)
    {
        var m = Service();
        AdvancedAudioManager.Play(Sound("SpawnerRuin"), default); // 0.9 s
        AdvancedAudioManager.Play(Sound("Capture"), default);     // 0.6 s, less left
        _f.Step(2);
        var tap = Sound("TapButton");
        AdvancedAudioManager.Play(tap, default, force);

        Assert.Equal(poolSize, m.AudioChannelsPool.Count);
        Assert.Equal(playedOn, m.AudioChannelsPool.Single(c => c.AudioSource!.Clip == tap.Clip).SceneObject.Name);
        // The music channel is empty at this point, yet neither kind of request borrows it for a
        // sound.
        Assert.Equal(ChannelType.Music, m.AudioChannelsPool[0].ChannelType);
        Assert.Null(m.AudioChannelsPool[0].AudioSource!.Clip);
        Assert.Equal(force ? 0 : 1, Holding(m, Sound("Capture")));
    }

    [Fact]
    public void ChannelsComeBackWhenAOneShotEndsOrALoopIsCancelled()
    {
        var m = Service();
        var recovered = new List<string>();
        // Subscribed before anything plays, so the list holds the channel names in the order they
        // are given back.
        foreach (var c in m.AudioChannelsPool) c.OnChannelRecovered.Add(ch => recovered.Add(ch.SceneObject.Name));

        AdvancedAudioManager.Play(Sound("TapButton"), default); // 0.08 s
        var loop = Sound("Capture");
        loop.Looping = true;
        loop.Duration = 5;
        using var cts = new CancellationTokenSource();
        AdvancedAudioManager.Play(loop, default, false, cts);
        // Twelve steps outlast the 0.08 s tap, so its channel is back while the loop still holds
        // the second one.
        _f.Step(12);
        Assert.Equal(new[] { "AudioChannel_1" }, recovered);
        Assert.True(m.AudioChannelsPool[1].IsFree);

        // Without a run the looping countdown stands still, so only the cancellation ends it.
        _f.Step(60);
        Assert.False(m.AudioChannelsPool[2].IsFree);
        cts.Cancel();
        _f.Step(1);
        Assert.Equal(new[] { "AudioChannel_1", "AudioChannel_2" }, recovered);
        Assert.True(m.AudioChannelsPool[2].IsFree);
    }

    /// <summary>
    /// Index 0 selects the main theme, index 2 leaves that clip in place, and index 1 selects from
    /// the gameplay list even when the scene is loaded additively. Any clip of that list is
    /// accepted, so the test does not depend on which one is picked. The unchanged pool size shows
    /// that the music stays on its own channel.
    /// </summary>
    [Fact]
    public void SceneLoadsPickTheMusicThemeByBuildIndex()
    {
        var m = Service();
        var music = m.AudioChannelsPool[0];
        m.ManageMusicTheme(new Scene("MainMenu", 0), LoadSceneMode.Single);
        Assert.Same(_settings.MainThemeMusic!.Clip, music.AudioSource!.Clip);
        m.ManageMusicTheme(new Scene("Demo", 2), LoadSceneMode.Additive);
        Assert.Same(_settings.MainThemeMusic.Clip, music.AudioSource.Clip);
        m.ManageMusicTheme(new Scene("Game", 1), LoadSceneMode.Additive);
        Assert.Contains(music.AudioSource.Clip, _settings.GameplayMusic!.Select(c => c.Clip));
        Assert.Equal(3, m.AudioChannelsPool.Count);
    }

    [Fact]
    public void ResetToDefaultMovesTheListenerBackAndStopsOnlySounds()
    {
        var m = Service();
        m.ManageMusicTheme(new Scene("MainMenu", 0), LoadSceneMode.Single);
        AdvancedAudioManager.Play(Sound("SpawnerRuin"), default);
        var camera = SceneObject.Create("MapCamera");
        camera.Transform.Position = new Vector3(4, 5, -10);
        AdvancedAudioManager.UpdateListener(camera.Transform);
        Assert.Same(camera, m.Listener!.SceneObject.Parent);
        // The listener takes the camera's x and y but sits at z -1, not at the camera's -10.
        Assert.Equal(new Vector3(4, 5, -1), m.Listener.Transform.Position);

        AdvancedAudioManager.ResetToDefault();
        // The reset acts at once, with no step in between: the listener returns under the
        // manager's own object and the unfinished sound gives up its channel, while the music
        // keeps its own.
        Assert.Same(m.SceneObject, m.Listener.SceneObject.Parent);
        Assert.True(m.AudioChannelsPool[1].IsFree);
        Assert.False(m.AudioChannelsPool[0].IsFree);
    }

    /// <summary>
    /// Null tells "nothing stored yet" apart from any stored text, which lets a test show that
    /// reading volumes does not write them.
    /// </summary>
    static string? Stored() => Prefs.HasKey("AdvancedAudioManager") ? Prefs.GetString("AdvancedAudioManager") : null;

    [Fact]
    public void WithoutStoredVolumesEveryTypeStartsAtOneDecibel()
    {
        // Volumes are kept in decibels and returned as linear factors: 1 dB gives 10^(1/20), about
        // 1.122. With the second argument true the level is 0.6 dB, about 1.072.
        Assert.Equal(MathF.Pow(10, 1 / 20f), AdvancedAudioManager.GetVolume(ChannelType.Music, false), 4);
        Assert.Equal(MathF.Pow(10, 0.6f / 20f), AdvancedAudioManager.GetVolume(ChannelType.Music, true), 4);
        Assert.Null(Stored());
        AdvancedAudioManager.SaveVolumes();
        Assert.Equal("{\"Master\":1,\"Music\":1,\"Sounds\":1}", Stored());
        // Saving also flushes Prefs, so no separate save call is needed afterwards.
        Assert.False(Prefs.IsDirty);
        Assert.Equal(20 * MathF.Log10(0.6f), _settings.AudioMixer!.GetFloat(_settings.MasterVolumeParam), 3);
    }

    [Fact]
    public void ChangedVolumesReachTheMixerAndSurviveARestart()
    {
        var mixer = _settings.AudioMixer!;
        // A linear 0.001 becomes 20 * log10(0.001) = -60 dB in the mixer.
        AdvancedAudioManager.ChangeVolume(ChannelType.Sounds, 0.001f);
        Assert.Equal(-60f, mixer.GetFloat(_settings.SoundVolumeParam), 3);
        var master = mixer.GetFloat(_settings.MasterVolumeParam);
        var music = mixer.GetFloat(_settings.MusicVolumeParam);
        // Changing the master volume moves neither the master nor the music parameter in the
        // mixer; the new value shows up in the saved string as about -6.02 dB.
        AdvancedAudioManager.ChangeVolume(ChannelType.Master, 0.5f);
        Assert.Equal(master, mixer.GetFloat(_settings.MasterVolumeParam));
        Assert.Equal(music, mixer.GetFloat(_settings.MusicVolumeParam));
        AdvancedAudioManager.ChangeVolume(ChannelType.Music, 0f); // a slider at zero is silence, not minus infinity
        AdvancedAudioManager.SaveVolumes();
        // Zero is stored as the floor of -80 dB. The pattern leaves the trailing digits open
        // because the other values come from float logarithms.
        Assert.Matches("^\\{\"Master\":-6\\.020\\d*,\"Music\":-80,\"Sounds\":-60(\\.0*\\d*)?\\}$", Stored());

        // Imitates a restart: Prefs is read again and the world, asset cache and settings access
        // are dropped, so the values below must come from the stored string. The mixer is then
        // reached through B.Game.Audio, since _settings still points at the object loaded before.
        Prefs.Reload();
        World.Reset();
        AssetDatabase.ClearCache();
        B.ResetForTests();
        Assert.Equal(0.001f, AdvancedAudioManager.GetVolume(ChannelType.Sounds, false), 5);
        Assert.Equal(0.5f, AdvancedAudioManager.GetVolume(ChannelType.Master, false), 4);
        Assert.Equal(-60f, B.Game.Audio.AudioMixer!.GetFloat(B.Game.Audio.SoundVolumeParam), 3);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Music\":\"loud\"}")]
    [InlineData("{\"Bass\":3}")]
    [InlineData("{}")]
    public void UnreadableStoredVolumesFallBackToTheDefaults(string stored)
    {
        // Stored ahead of the first GetVolume call, so the manager meets this text when it reads
        // its volumes.
        Prefs.SetString("AdvancedAudioManager", stored);
        Assert.Equal(MathF.Pow(10, 1 / 20f), AdvancedAudioManager.GetVolume(ChannelType.Sounds, false), 4);
        // An empty object is valid and silently yields the defaults; each of the other four texts
        // logs exactly one error.
        Assert.Equal(stored == "{}" ? 0 : 1, _f.Errors.Count());
    }
}
