/*
 * Serves static play and volume calls through the single service instance. Play either makes a
 * detached channel that rides on a given scene object or asks GetFreeChannel for a pooled one, and
 * the channel itself then runs the clip and reports its end. Detached channels are listed apart,
 * so that ClearSoundChannels can reach them and RemoveFromDetached can drop them when they finish.
 * Volumes are loaded on first need, changed in memory and in the mixer, and written to the
 * preferences by SaveVolumes or when the service is destroyed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Platform;
using Engine.Scenes;

namespace Game;

/// <summary>
/// Plays every sound and the music on a pool of reusable channels, keeps one volume per channel type in decibels in the
/// preference store, and switches the music theme whenever a scene loads. The pool only grows.
/// </summary>
public sealed class AdvancedAudioManager : SingletonBehaviour<AdvancedAudioManager>
{
    public AudioListener? Listener;
    public readonly List<AudioChannel> AudioChannelsPool = new();
    public readonly List<AudioChannel> AudioChannelsDetachedPool = new();
    /// <summary>
    /// Null means not loaded yet. ChangeVolume and GetVolume load it on demand, and saving is
    /// skipped while it is null, so stored values are not overwritten by nothing.
    /// </summary>
    public Dictionary<ChannelType, float>? Decibels;
    public string PreferencesSavePath;

    /// <summary>
    /// One delegate shared by the detached channels: Play adds it and RemoveFromDetached takes the
    /// same one off.
    /// </summary>
    static readonly Action<AudioChannel> RemoveFromDetachedHandler = RemoveFromDetached;
    // The live service without creating one: channels report their end while the service may be going away.
    static AdvancedAudioManager? _live;

    public AdvancedAudioManager() { PreferencesSavePath = nameof(AdvancedAudioManager); }

    static AudioSettings Settings => B.Game.Audio;

    protected override void AwakeInternal()
    {
        _live = this;
        if (Listener == null)
        {
            var listenerObject = SceneObject.Create("Listener", SceneObject);
            Listener = listenerObject.AddComponent<AudioListener>();
        }
        // The pool starts with one music channel, and the rest are for sounds. The music channel
        // counts toward the total: a DefaultEmptyChannelsCount of 4 gives ids 0 to 3, three of
        // them for sounds.
        AudioChannelsPool.Add(CreateNewChannel(ChannelType.Music, AudioChannelsPool.Count));
        for (var id = AudioChannelsPool.Count; id < Settings.DefaultEmptyChannelsCount; id++)
            AudioChannelsPool.Add(CreateNewChannel(ChannelType.Sounds, id));
        SceneManager.SceneLoaded.Add(ManageMusicTheme);
    }

    protected override void OnStart()
    {
        // A volume call may have come before the start; loading again would discard what it
        // changed.
        if (Decibels == null) LoadVolumes();
    }

    protected override void OnDestroyed()
    {
        SceneManager.SceneLoaded.Remove(ManageMusicTheme);
        if (Decibels != null) SaveVolumesInternal();
    }

    // ---- playing ----

    public static void Play(AudioClipContext? audioClipContext, AudioContext audioContext, bool forceCancellation = false,
        CancellationTokenSource? cancellationTokenSource = null)
    {
        // Tested before Instance is used, so a missing clip does not touch the service.
        if (audioClipContext?.Clip == null) return;
        var self = Instance;
        AudioChannel? channel;
        if (audioContext.Transform != null && audioContext.Transform.SceneObject.IsAlive())
        {
            // A sound tied to a live object gets a channel of its own, parented there, so it moves
            // with the object and is destroyed with it. It does not join the pool, and its id, the
            // pool's current count, serves only for the name.
            channel = self.CreateNewChannel(audioClipContext.ChannelType, self.AudioChannelsPool.Count);
            channel.SceneObject.SetParent(audioContext.Transform.SceneObject, false);
            self.AudioChannelsDetachedPool.Add(channel);
            channel.OnChannelRecovered.Add(RemoveFromDetachedHandler);
        }
        else channel = self.GetFreeChannel(audioClipContext, audioContext, forceCancellation);
        // The channel is null when GetFreeChannel drops a repeat that is too far from the
        // listener.
        if (channel.IsAlive()) channel.Play(audioClipContext, audioContext, cancellationTokenSource);
    }

    public static void PlayRandom(IReadOnlyList<AudioClipContext>? audioClipContext, AudioContext audioContext, bool forceCancellation = false,
        CancellationTokenSource? cancellationTokenSource = null)
    {
        if (audioClipContext == null || audioClipContext.Count == 0)
        {
            Log.e("PlayRandom called without clips; nothing plays");
            return;
        }
        Play(audioClipContext[SharedRandom.Next(audioClipContext.Count)], audioContext, forceCancellation, cancellationTokenSource);
    }

    AudioChannel CreateNewChannel(ChannelType channelType, int id)
    {
        // Without a template a bare object is made, and the channel component is added where it is
        // missing. The caller decides which list the channel joins.
        var template = Settings.AudioChannel;
        var obj = template != null ? SceneObject.Instantiate(template, SceneObject) : SceneObject.Create("AudioChannel", SceneObject);
        obj.Name = string.Format(CultureInfo.InvariantCulture, "AudioChannel_{0}", id);
        var channel = obj.GetComponent<AudioChannel>() ?? obj.AddComponent<AudioChannel>();
        return channel.Init(channelType);
    }

    /// <summary>
    /// Tries in order: a channel that started the same clip a moment ago, a free channel of the
    /// right type, with forceCancellation the busy one nearest its end, and last a new channel.
    /// Null means that the sound should not play.
    /// </summary>
    AudioChannel? GetFreeChannel(AudioClipContext clipContext, AudioContext audioContext, bool forceCancellation)
    {
        var settings = Settings;
        var clip = clipContext.Clip!;
        var now = Engine.Time.TimeSinceSceneLoad;
        foreach (var c in AudioChannelsPool)
        {
            if (!c.IsAlive() || c.AudioSource?.Clip != clip) continue;
            // Keeps bursts of one clip from stacking: with a range of 0.1, a clip started 0.04
            // seconds ago is restarted in its channel, while one started 0.2 seconds ago is left
            // to play on and another channel is sought.
            if (now - c.ClipStartPlayTime >= settings.TimeRangeToRestartAudioChannel) continue;
            // A repeat of the same clip restarts its channel; far from the listener it is dropped instead.
            if (audioContext.Is3D && Vector2.DistanceSquared(audioContext.Position, ListenerPosition()) > settings.SquashDistanceSqr) return null;
            if (EngineLog.MinLevel <= LogLevel.Info) Log.i("Reset playing " + clip.Name + " in " + c.SceneObject.Name);
            return c;
        }

        AudioChannel? channel = null;
        foreach (var c in AudioChannelsPool)
            if (c.IsAlive() && c.ChannelType == clipContext.ChannelType && c.IsFree) { channel = c; break; }

        if (channel == null && forceCancellation)
        {
            // Picks the play with the least left to lose: a clip of 3 seconds at 2.5 has 0.5 left
            // and is chosen over one of 1 second at 0.2, which has 0.8 left. AudioChannel.Play
            // stops the old clip before it starts the new one.
            var least = float.MaxValue;
            foreach (var c in AudioChannelsPool)
            {
                if (!c.IsAlive() || c.ChannelType != clipContext.ChannelType) continue;
                var source = c.AudioSource!;
                var left = (source.Clip?.Length ?? 0f) - source.Time;
                if (left < least) { least = left; channel = c; }
            }
        }
        if (channel == null)
        {
            // The count before adding equals the new channel's index, so ids in the pool match
            // their positions.
            channel = CreateNewChannel(clipContext.ChannelType, AudioChannelsPool.Count);
            AudioChannelsPool.Add(channel);
        }
        if (EngineLog.MinLevel <= LogLevel.Info) Log.i("Play " + clip.Name + " in " + channel.SceneObject.Name);
        return channel;
    }

    /// <summary>
    /// Without a live listener, distances are measured from the service's own position.
    /// </summary>
    Vector2 ListenerPosition() => Listener.IsAlive() ? Listener.Transform.Position2D : Transform.Position2D;

    internal void ManageMusicTheme(Scene scene, LoadSceneMode loadMode)
    {
        var settings = Settings;
        // A scene with another build index leaves the current music running. Cancellation is
        // forced so that the new theme takes over the busy music channel; otherwise the pool would
        // grow and both themes would sound together.
        switch (scene.BuildIndex)
        {
            case 1: PlayRandom(settings.GameplayMusic, default, true, null); break;
            case 0: Play(settings.MainThemeMusic, default, true, null); break;
        }
    }

    public static void ClearSoundChannels()
    {
        var self = Instance;
        // AudioChannel.Stop does not raise OnChannelRecovered, so the detached list does not
        // change while it is being walked, and it has to be emptied by hand afterwards.
        foreach (var c in self.AudioChannelsPool) if (c.IsAlive() && c.ChannelType == ChannelType.Sounds) c.Stop();
        foreach (var c in self.AudioChannelsDetachedPool) if (c.IsAlive() && c.ChannelType == ChannelType.Sounds) c.Stop();
        self.AudioChannelsDetachedPool.Clear();
    }

    static void RemoveFromDetached(AudioChannel channel)
    {
        channel.OnChannelRecovered.Remove(RemoveFromDetachedHandler);
        // The list is reached through the live reference and not through Instance, because a
        // channel also reports when it is destroyed, which may happen while the service is going
        // away. Removing a channel that is no longer listed does nothing.
        if (_live.IsAlive()) _live.AudioChannelsDetachedPool.Remove(channel);
    }

    // ---- listener ----

    public static void UpdateListener(Transform transform)
    {
        var self = Instance;
        if (!self.Listener.IsAlive()) return;
        var listener = self.Listener.SceneObject;
        listener.SetParent(transform.SceneObject, false);
        var p = transform.Position;
        // The new parent keeps the local offset, so the world position is set explicitly: at the
        // target in x and y, and ListenerHeight away on the negative z side.
        listener.Transform.Position = new Vector3(p.X, p.Y, -Settings.ListenerHeight);
    }

    /// <summary>Back to the room's state at the end of a run: the listener on the service, sound channels stopped.</summary>
    public static void ResetToDefault()
    {
        var self = Instance;
        // Brings the listener home from whatever object it was following, so it is not destroyed
        // together with that object.
        UpdateListener(self.Transform);
        ClearSoundChannels();
    }

    // ---- volumes ----

    public static float VolumeToDecibel(float volume) => 20f * MathF.Log10(volume);
    /// <summary>
    /// The inverse of VolumeToDecibel: 0 dB gives 1 and -20 dB gives 0.1.
    /// </summary>
    public static float DecibelToVolume(float attenuation) => MathF.Pow(10f, attenuation / 20f);

    /// <summary>Stores the linear volume as decibels for the type and applies it to the mixer (the master only stores it).</summary>
    public static void ChangeVolume(ChannelType channelType, float volume)
    {
        var self = Instance;
        // Loaded before the change, so that the other types keep their stored values when the
        // whole map is saved.
        if (self.Decibels == null) self.LoadVolumes();
        // A slider at zero would give minus infinity, which no mixer or JSON can hold: -80 dB is silence.
        var db = VolumeToDecibel(MathF.Max(volume, 0.0001f));
        // Held in memory only; the preferences change on SaveVolumes or when the service is
        // destroyed.
        self.Decibels![channelType] = db;
        var settings = Settings;
        switch (channelType)
        {
            case ChannelType.Music: settings.AudioMixer?.SetFloat(settings.MusicVolumeParam, db); break;
            case ChannelType.Sounds: settings.AudioMixer?.SetFloat(settings.SoundVolumeParam, db); break;
        }
    }

    public static float GetVolume(ChannelType channelType, bool useMasterVolume)
    {
        var self = Instance;
        if (self.Decibels == null) self.LoadVolumes();
        // A type missing from the map counts as 0 dB, which is a linear volume of 1.
        var x = self.Decibels!.TryGetValue(channelType, out var db) ? db : 0f;
        if (useMasterVolume) x *= Settings.MaxMasterVolume;
        return DecibelToVolume(x);
    }

    public static void SaveVolumes() => Instance.SaveVolumesInternal();

    void LoadVolumes()
    {
        var settings = Settings;
        settings.AudioMixer?.SetFloat(settings.MasterVolumeParam, VolumeToDecibel(settings.MaxMasterVolume));
        Dictionary<ChannelType, float>? stored = null;
        if (Prefs.HasKey(PreferencesSavePath)) stored = ParseVolumes(Prefs.GetString(PreferencesSavePath));
        // Covers a first run, unreadable text and an empty object alike. A map with only some of
        // the types is kept as it is.
        if (stored == null || stored.Count == 0)
        {
            stored = new Dictionary<ChannelType, float>();
            foreach (var t in Enum.GetValues<ChannelType>()) stored[t] = 1f;
        }
        Decibels = stored;
        settings.AudioMixer?.SetFloat(settings.MusicVolumeParam, Decibels.TryGetValue(ChannelType.Music, out var m) ? m : 1f);
        settings.AudioMixer?.SetFloat(settings.SoundVolumeParam, Decibels.TryGetValue(ChannelType.Sounds, out var s) ? s : 1f);
    }

    /// <summary>The stored map, or null (with an error line) when the text is not an object of channel names and numbers.</summary>
    internal static Dictionary<ChannelType, float>? ParseVolumes(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The checks in this method throw into its own catch, so one bad member discards the
            // whole map instead of leaving it half read.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var map = new Dictionary<ChannelType, float>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Names are case-sensitive. TryParse also accepts digits, so a member named "999"
                // would parse; IsDefined refuses it when no channel type has that value.
                if (!Enum.TryParse<ChannelType>(p.Name, false, out var type) || !Enum.IsDefined(type) || p.Value.ValueKind != JsonValueKind.Number)
                    throw new JsonException($"unexpected member '{p.Name}'");
                var v = (float)p.Value.GetDouble();
                // A valid JSON number can exceed the range of float: 1e300 becomes infinity in the
                // cast and is refused here.
                if (!float.IsFinite(v)) throw new JsonException($"'{p.Name}' is not a finite number");
                // When a name occurs twice, the last value wins.
                map[type] = v;
            }
            return map;
        }
        catch (JsonException e)
        {
            Log.e("Stored audio volumes are unreadable (" + e.Message + "); using the defaults");
            return null;
        }
    }

    /// <summary>One JSON object without whitespace: channel name to decibels, in the map's order.</summary>
    internal static string FormatVolumes(Dictionary<ChannelType, float> decibels)
    {
        using var ms = new MemoryStream();
        // The writer has its own block because disposing it flushes the buffered text into the
        // stream; reading the stream earlier could miss the end.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            // WriteNumber throws on infinity, which is why ChangeVolume sets a floor under the
            // volume before it takes the logarithm.
            foreach (var (type, db) in decibels) w.WriteNumber(type.ToString(), db);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    void SaveVolumesInternal()
    {
        if (Decibels == null) return;
        Prefs.SetString(PreferencesSavePath, FormatVolumes(Decibels));
        Prefs.Flush();
    }
}
