using Engine.Assets;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Volume parameters in decibels, exposed by name, as a JSON asset:
/// { "$type": "AudioMixer", "Parameters": [ { "Name": "MusicVolume", "Default": 0 } ] }.
/// Groups (<see cref="AudioMixerGroup"/>) read their volume from one of these parameters.
/// </summary>
public sealed class AudioMixer : Asset
{
    public List<AudioMixerParameter> Parameters = new();

    readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change; sources compare it to skip recomputing their gain.</summary>
    public int Version { get; private set; }

    protected internal override void OnLoaded() => ResetToDefaults();

    public void ResetToDefaults()
    {
        _values.Clear();
        foreach (var p in Parameters) _values[p.Name] = Clamp(p.Default);
        Version++;
    }

    public bool HasParameter(string name) => FindParameter(name) >= 0;

    /// <summary>Sets an exposed parameter in dB (clamped to -80..20); false with one warning for a name that is not exposed.</summary>
    public bool SetFloat(string name, float db)
    {
        if (FindParameter(name) < 0)
        {
            if (_warned.Add(name)) EngineLog.Warning($"Mixer {Name} has no exposed parameter '{name}'");
            return false;
        }
        var v = Clamp(db);
        if (_values.TryGetValue(name, out var old) && old == v) return true;
        _values[name] = v;
        Version++;
        return true;
    }

    public bool TryGetFloat(string name, out float db)
    {
        if (FindParameter(name) >= 0)
        {
            if (!_values.TryGetValue(name, out db)) db = Clamp(Parameters[FindParameter(name)].Default);
            return true;
        }
        db = 0;
        return false;
    }

    /// <summary>The parameter in dB; a parameter the mixer does not have reads 0 dB.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var db) ? db : 0f;

    /// <summary>The parameter as a linear gain.</summary>
    public float GetLinear(string name) => Decibels.ToLinear(GetFloat(name));

    static float Clamp(float db) => float.IsNaN(db) ? Decibels.Silent : Math.Clamp(db, Decibels.Silent, Decibels.Max);

    int FindParameter(string name)
    {
        for (var i = 0; i < Parameters.Count; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }
}
