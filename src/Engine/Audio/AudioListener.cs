namespace Engine.Audio;

/// <summary>The ears of the scene: 3D sources attenuate and pan by their distance to the current listener.</summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> Active = new();
    static float _volume = 1f;

    /// <summary>The listener enabled last, or null.</summary>
    public static AudioListener? Current => Active.Count > 0 ? Active[^1] : null;

    /// <summary>Global output volume 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            AudioSystem.Backend.SetMasterVolume(_volume);
        }
    }

    internal static void ResetAll() { Active.Clear(); _volume = 1f; }

    protected override void OnEnabled()
    {
        AudioSystem.EnsureModule();
        Active.Remove(this);
        Active.Add(this);
    }

    protected override void OnDisabled() => Active.Remove(this);
    protected override void OnDestroyed() => Active.Remove(this);
}
