using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// A state machine as a JSON asset: parameters (triggers, booleans), states (name, tag, clip, speed, behaviours),
/// transitions and the default state (the first state when not given). Shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorStateDefinition> States = new();
    public List<AnimatorTransition> Transitions = new();
    public string DefaultState = "";

    internal int DefaultIndex;
    bool _prepared;

    protected internal override void OnLoaded()
    {
        var problems = Prepare();
        if (problems.Count > 0)
            throw new AssetLoadException(AssetPath + ".json", "$", string.Join("; ", problems));
    }

    /// <summary>Resolves names to indices; returns what is wrong (content loading turns it into a load error).</summary>
    public List<string> Prepare()
    {
        var problems = new List<string>();
        _prepared = true;
        for (var i = 0; i < States.Count; i++)
        {
            // Clips made in code may not have settled their keys and length yet.
            if (States[i].Clip is { Length: <= 0 } clip) clip.Prepare();
            if (States[i].Name.Length == 0) problems.Add($"state {i} has no name");
            else if (IndexOfState(States[i].Name) != i) problems.Add($"state '{States[i].Name}' is defined twice");
        }
        for (var i = 0; i < Parameters.Count; i++)
            if (IndexOfParameter(Parameters[i].Name) != i) problems.Add($"parameter '{Parameters[i].Name}' is defined twice");
        if (States.Count == 0) problems.Add("no states");
        DefaultIndex = DefaultState.Length == 0 ? 0 : IndexOfState(DefaultState);
        if (DefaultIndex < 0) { problems.Add($"default state '{DefaultState}' does not exist"); DefaultIndex = 0; }

        for (var i = 0; i < Transitions.Count; i++)
        {
            var t = Transitions[i];
            var where = $"transition {i} ({t.From} -> {t.To})";
            // -1 is "any state"; a missing source state becomes -2 so the transition never fires.
            t.FromIndex = t.From == AnimatorTransition.AnyState ? -1 : IndexOfState(t.From);
            if (t.From != AnimatorTransition.AnyState && t.FromIndex < 0) { problems.Add($"{where}: no state '{t.From}'"); t.FromIndex = -2; }
            t.ToIndex = IndexOfState(t.To);
            if (t.ToIndex < 0) problems.Add($"{where}: no state '{t.To}'");
            t.TriggerIndex = string.IsNullOrEmpty(t.Trigger) ? -1 : IndexOfParameter(t.Trigger);
            if (!string.IsNullOrEmpty(t.Trigger) && (t.TriggerIndex < 0 || Parameters[t.TriggerIndex].Kind != AnimatorParameterKind.Trigger))
                problems.Add($"{where}: no trigger '{t.Trigger}'");
            t.BoolIndex = string.IsNullOrEmpty(t.Bool) ? -1 : IndexOfParameter(t.Bool);
            if (!string.IsNullOrEmpty(t.Bool) && (t.BoolIndex < 0 || Parameters[t.BoolIndex].Kind != AnimatorParameterKind.Bool))
                problems.Add($"{where}: no boolean '{t.Bool}'");
            if (string.IsNullOrEmpty(t.Trigger) && string.IsNullOrEmpty(t.Bool) && t.ExitTime < 0)
                problems.Add($"{where}: needs a trigger, a boolean or an exit time");
        }
        return problems;
    }

    internal void EnsurePrepared()
    {
        if (_prepared) return;
        foreach (var p in Prepare()) Platform.EngineLog.Error($"State machine {Name}: {p}");
    }

    public int IndexOfState(string name)
    {
        for (var i = 0; i < States.Count; i++) if (States[i].Name == name) return i;
        return -1;
    }

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < Parameters.Count; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }
}
