/*
 * Holds a static list of enabled animators and steps them on AfterUpdate. An animator keeps its
 * slot number in RegistryIndex, -1 meaning unlisted, so Unregister needs no search. Unregister
 * only empties the slot; AfterUpdate closes the gaps after its loop.
 */
namespace Engine.Animation;

/// <summary>Steps every enabled animator after the frame's updates, in the order they were enabled.</summary>
public sealed class AnimationModule : IEngineModule
{
    public static readonly AnimationModule Instance = new();
    static readonly List<Animator?> Animators = new();
    static bool _added;
    static int _holes;

    public int Order => 100;

    internal static void Register(Animator a)
    {
        if (!_added) { _added = true; World.AddModule(Instance); }
        if (a.RegistryIndex >= 0) return;
        a.RegistryIndex = Animators.Count;
        Animators.Add(a);
    }

    internal static void Unregister(Animator a)
    {
        var i = a.RegistryIndex;
        // OnDisabled and OnDestroyed both lead here; a repeat call finds -1 and returns.
        a.RegistryIndex = -1;
        if (i < 0 || i >= Animators.Count || Animators[i] != a) return;
        // Nulling instead of removing keeps the other indices valid and stops a running
        // AfterUpdate loop from skipping an animator.
        Animators[i] = null;
        _holes++;
    }

    public void AfterUpdate()
    {
        var dt = Time.DeltaTime;
        // Animators enabled by a notice in this pass start next frame.
        var count = Animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = Animators[i];
            if (a == null || !a.IsActiveAndEnabled || a.IsDying) continue;
            try { a.Step(dt); }
            catch (Exception e) { Platform.EngineLog.Error($"Animator on {a.Name} failed: {e}"); }
        }
        if (_holes > 0) Compact();
    }

    /// <summary>
    /// Slides survivors down in order: [A, null, B] gives B index 1, then the last slot is cut.
    /// </summary>
    static void Compact()
    {
        var w = 0;
        for (var r = 0; r < Animators.Count; r++)
        {
            var a = Animators[r];
            if (a == null) continue;
            a.RegistryIndex = w;
            Animators[w++] = a;
        }
        Animators.RemoveRange(w, Animators.Count - w);
        _holes = 0;
    }

    public void Reset()
    {
        // Without -1 here, Register would take these animators for listed and return early.
        foreach (var a in Animators) if (a != null) a.RegistryIndex = -1;
        Animators.Clear();
        _holes = 0;
    }
}
