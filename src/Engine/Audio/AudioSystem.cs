using System.Buffers.Binary;
using Engine.Assets;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// The audio side of the frame: holds the backend (silent until a host installs a device), advances the play clocks of
/// playing sources after the updates, and lets the backend feed its streams once per frame.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioSource?> Playing = new();
    static IAudioBackend _backend = SilentAudioBackend.Instance;
    static bool _moduleAdded;
    static int _holes;

    public static IAudioBackend Backend => _backend;
    public static bool IsAudible => _backend.IsAudible;

    /// <summary>Extra gain 0..1 over everything (for example muted while the window is unfocused); 1 by default.</summary>
    public static float Attenuation { get; set; } = 1f;

    /// <summary>Installs the device backend (the host does this once a device opened); null restores silence.</summary>
    public static void SetBackend(IAudioBackend? backend)
    {
        foreach (var s in Playing) s?.ReleaseVoice();
        Playing.Clear();
        _holes = 0;
        _backend = backend ?? SilentAudioBackend.Instance;
        _backend.SetMasterVolume(AudioListener.Volume);
        EnsureModule();
    }

    internal static void EnsureModule()
    {
        if (_moduleAdded) return;
        _moduleAdded = true;
        World.AddModule(Module.Instance);
    }

    internal static void Register(AudioSource s)
    {
        EnsureModule();
        if (s.RegistryIndex >= 0) return;
        s.RegistryIndex = Playing.Count;
        Playing.Add(s);
    }

    internal static void Unregister(AudioSource s)
    {
        var i = s.RegistryIndex;
        s.RegistryIndex = -1;
        if (i < 0 || i >= Playing.Count || Playing[i] != s) return;
        Playing[i] = null;
        _holes++;
    }

    /// <summary>Number of sources currently playing.</summary>
    public static int PlayingCount
    {
        get { var n = 0; foreach (var s in Playing) if (s != null && s.IsPlaying) n++; return n; }
    }

    internal static void Tick(float dt)
    {
        var count = Playing.Count;
        for (var i = 0; i < count; i++)
        {
            var s = Playing[i];
            if (s == null) continue;
            if (s.IsDestroyed) { Unregister(s); continue; }
            s.Tick(dt);
            if (!s.IsPlaying) Unregister(s);
        }
        if (_holes > 16 || (_holes > 0 && _holes * 2 > Playing.Count)) Compact();
        try { _backend.Update(); }
        catch (Exception e) { EngineLog.Error($"Audio backend update failed: {e.Message}"); }
    }

    static void Compact()
    {
        var w = 0;
        for (var r = 0; r < Playing.Count; r++)
        {
            var s = Playing[r];
            if (s == null) continue;
            s.RegistryIndex = w;
            Playing[w++] = s;
        }
        Playing.RemoveRange(w, Playing.Count - w);
        _holes = 0;
    }

    internal static void ResetState()
    {
        foreach (var s in Playing) if (s != null) { s.ReleaseVoice(); s.RegistryIndex = -1; }
        Playing.Clear();
        _holes = 0;
        AudioListener.ResetAll();
        Attenuation = 1f;
        _backend.SetMasterVolume(1f);
        AudioSourcePool.ResetState();
    }

    /// <summary>Fills in the length of an OGG clip from its last page when the loader left it at 0.</summary>
    public static void EnsureClipLength(AudioClip clip)
    {
        if (clip.Length > 0 || clip.FilePath == null) return;
        if (!clip.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return;
        try { clip.Length = ReadOggVorbisLength(File.ReadAllBytes(clip.FilePath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.Warning($"{clip.Name}: {e.Message}"); }
    }

    /// <summary>Seconds of an Ogg Vorbis file: the last page's granule position over the sample rate; 0 when unreadable.</summary>
    public static float ReadOggVorbisLength(ReadOnlySpan<byte> data)
    {
        var id = data.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > data.Length) return 0;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(data[(id + 12)..]);
        if (rate == 0) return 0;
        for (var i = data.Length - 27; i >= 0; i--)
        {
            if (data[i] != (byte)'O' || !data[i..].StartsWith("OggS"u8)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data[(i + 6)..]);
            return granule > 0 ? (float)(granule / (double)rate) : 0;
        }
        return 0;
    }

    sealed class Module : IEngineModule
    {
        public static readonly Module Instance = new();
        public int Order => 900;
        public void AfterUpdate() => Tick(Time.DeltaTime);
        public void Reset() => ResetState();
    }
}
