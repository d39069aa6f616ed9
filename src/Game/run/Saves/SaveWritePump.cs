using Engine;

namespace Saves;

/// <summary>
/// Steps threaded saves once per frame. It is an engine module rather than a routine on the global routine host,
/// because building a run stops every routine there and a save under way must still finish and be reported.
/// </summary>
internal sealed class SaveWritePump : IEngineModule
{
    static readonly SaveWritePump Instance = new();
    static readonly List<SaveWorkMobile> Workers = new();

    public int Order => 900;

    public static void Track(SaveWorkMobile worker)
    {
        World.AddModule(Instance);
        if (!Workers.Contains(worker)) Workers.Add(worker);
    }

    public void AfterUpdate()
    {
        for (var i = Workers.Count - 1; i >= 0; i--)
            if (!Workers[i].Step()) Workers.RemoveAt(i);
    }

    /// <summary>A world reset (tests) must not strand a write: finish them all.</summary>
    public void Reset()
    {
        foreach (var w in Workers.ToArray()) w.Flush();
        Workers.Clear();
    }
}
