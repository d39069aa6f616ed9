/*
 * Follows one gameplay track through a pause, its end, the fade out and the switch to the next
 * clip. Elapsed time is driven by fixture steps, about 60 to a second, and the channel's start
 * time reveals whether the clip was replaced.
 */
using Engine.Scenes;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Audio;

public sealed class GameplayMusicRotationTests : IDisposable
{
    readonly GameFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void LoopingGameMusicSwitchesAfterItsGameTimeWithAFadeAndPausedTimeDoesNotCount()
    {
        var audio = B.Game.Audio;
        // Each clip is shortened because any of them may be picked, and this must happen before
        // the scene starts the music.
        foreach (var m in audio.GameplayMusic!) m.Duration = 1f;
        audio.FadeDuration = 0.5f;
        var session = _f.StartGameScene();
        var clock = session.GameTime!;
        var music = AdvancedAudioManager.Instance.AudioChannelsPool[0];
        var mixer = audio.AudioMixer!;
        Assert.Contains(music.AudioSource!.Clip, audio.GameplayMusic.Select(c => c.Clip));
        var started = music.ClipStartPlayTime;

        clock.TogglePause(true, force: true);
        _f.Step(120);
        // About two seconds pass here, twice the clip's duration, without a switch or a fade.
        Assert.Equal(started, music.ClipStartPlayTime);
        Assert.Equal(1f, mixer.GetFloat(audio.MusicVolumeParam), 3);

        clock.TogglePause(false, force: true);
        _f.Step(62);   // one game second: the fade out starts
        _f.Step(15);
        // Roughly halfway through the 0.5 s fade the level is below 0 dB, but the old clip is
        // still playing.
        Assert.True(mixer.GetFloat(audio.MusicVolumeParam) < 0f);
        Assert.Equal(started, music.ClipStartPlayTime);

        _f.Step(30);   // past the fade: the new clip plays and fades back in, capped at 0 dB
        Assert.NotEqual(started, music.ClipStartPlayTime);
        Assert.Contains(music.AudioSource.Clip, audio.GameplayMusic.Select(c => c.Clip));
        _f.Step(40);
        Assert.Equal(0f, mixer.GetFloat(audio.MusicVolumeParam), 2);
        Assert.Equal(1, SceneManager.ActiveScene!.BuildIndex);
    }
}
