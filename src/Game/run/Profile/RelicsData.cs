namespace Game;

/// <summary>The relics found, and the sum of their modifiers by key.</summary>
public sealed class RelicsData
{
    public const short RelicsCount = 10;

    internal List<string> SavedRelics = new(RelicsCount);
    List<Relic> _activeRelics = new(RelicsCount);
    Dictionary<RelicKeyTag, float> _relicModifiers = new();
    List<Relic> _usedRelics = new(RelicsCount);

    /// <summary>Raised after a relic was added and the profile saved.</summary>
    public event Action<Relic>? OnRelicAdded;

    public int FoundRelicsCount => _activeRelics.Count;

    /// <summary>Rebuilds the runtime part from the saved ids.</summary>
    public void Init()
    {
        _activeRelics = new List<Relic>(RelicsCount);
        _relicModifiers = new Dictionary<RelicKeyTag, float>();
        _usedRelics = new List<Relic>(RelicsCount);
        var catalogue = B.Items?.Relics;
        foreach (var id in SavedRelics)
        {
            var relic = catalogue == null ? null : FindById(catalogue, id);
            // A relic that left the game keeps its saved id (it comes back if the relic does) but is not active.
            if (relic == null) { Log.w("Saved relic " + id + " is not in the item settings; skipped"); continue; }
            _activeRelics.Add(relic);
        }
        UpdateModifiers();
    }

    public bool Contains(Relic relic) => _activeRelics.Contains(relic);

    /// <summary>Records a found relic; owning it already is the caller's business.</summary>
    public void AddRelic(Relic relic)
    {
        SavedRelics.Add(relic.Id);
        _activeRelics.Add(relic);
        UpdateModifiers();
        ProfileEntity.Save();
        OnRelicAdded?.Invoke(relic);
    }

    /// <summary>Gives the run's army the summed view radius; the army asks once when the run is set up.</summary>
    public void UpdateRuntimeModifiers()
    {
        var key = B.Game?.Relic?.ViewRadius;
        if (key == null) return;
        GiveArmyViewRadius((int)GetValue(key));
    }

    // A relic found during a run widens the army's sight at once, not only from the next run.
    static void GiveArmyViewRadius(int amount)
    {
        if (amount != 0) SessionEntity.Current?.Player?.Army?.AddBaseViewRadius(amount);
    }

    public float GetValue(RelicKeyTag key) => _relicModifiers.TryGetValue(key, out var v) ? v : 0f;

    void UpdateModifiers()
    {
        var viewRadius = B.Game?.Relic?.ViewRadius;
        foreach (var relic in _activeRelics)
        {
            if (_usedRelics.Contains(relic)) continue;
            foreach (var mod in relic.Modifiers)
            {
                if (mod.Key == null) continue;
                if (viewRadius != null && ReferenceEquals(mod.Key, viewRadius)) GiveArmyViewRadius((int)mod.Value);
                _relicModifiers[mod.Key] = (_relicModifiers.TryGetValue(mod.Key, out var v) ? v : 0f) + mod.Value;
            }
            _usedRelics.Add(relic);
        }
    }

    static Relic? FindById(List<Relic> relics, string id)
    {
        foreach (var r in relics) if (r != null && r.Id == id) return r;
        return null;
    }
}
