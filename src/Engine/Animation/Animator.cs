using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays a state machine on its object. Each frame (after the updates) it advances by the unscaled frame time times
/// <see cref="Speed"/> times the state's speed, takes at most one transition, and poses the object and its descendants
/// from the current state's clip. At speed 0 nothing advances, but the state's pose still shows and triggers still switch.
/// Triggers stay set until a transition uses them (or <see cref="ResetTrigger"/>). Leaving a state raises its exit notice
/// before the next state's enter notice; the initial state raises an enter too. Notices go to the state's behaviours,
/// then to every active and enabled <see cref="IAnimatorStateEnterReceiver"/> / <see cref="IAnimatorStateExitReceiver"/> on this
/// object and its descendants (depth first, components in add order), then to <see cref="StateEntered"/> / <see cref="StateExited"/>.
/// A receiver may destroy the animated object inside a notice; the others still hear it, and the animator stops.
/// While disabled or inactive the animator neither advances nor raises notices; enabled again, it goes on in the same state.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    /// <summary>Playback speed; the game sets it to its time scale.</summary>
    public float Speed = 1f;

    /// <summary>Raised after the receivers when a state is entered.</summary>
    public readonly Notification<Animator, AnimatorStateInfo> StateEntered = new();
    public readonly Notification<Animator, AnimatorStateInfo> StateExited = new();

    AnimatorController? _bound;
    bool[] _values = Array.Empty<bool>();
    int _state = -1;
    float _time;
    bool _switching;
    string? _pendingPlay;
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    readonly List<IAnimatorStateEnterReceiver> _enterReceivers = new();
    readonly List<IAnimatorStateExitReceiver> _exitReceivers = new();
    readonly Dictionary<AnimationClip, Binding[]> _bindings = new();
    internal int RegistryIndex = -1;

    struct Binding
    {
        public AnimationCurve Curve;
        public SceneObject? Target;
        public SpriteRenderer? Sprite;
        public IAlphaAnimatable? Alpha;
    }

    // ---- state ----

    /// <summary>True once a state is playing.</summary>
    public bool HasState => _state >= 0 && _bound != null;

    public AnimatorStateInfo CurrentState
    {
        get
        {
            if (!HasState) return new AnimatorStateInfo("", "", 0, 0, 0);
            var s = _bound!.States[_state];
            return new AnimatorStateInfo(s.Name, s.Tag, s.Length, NormalizedTime(s), s.Speed);
        }
    }

    /// <summary>Seconds of state time since the current state was entered.</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => HasState && _bound!.States[_state].Name == name;

    // ---- parameters ----

    public void SetTrigger(string name) => SetParameter(name, AnimatorParameterKind.Trigger, true);
    public void ResetTrigger(string name) => SetParameter(name, AnimatorParameterKind.Trigger, false);
    public void SetBool(string name, bool value) => SetParameter(name, AnimatorParameterKind.Bool, value);

    public bool GetBool(string name)
    {
        var i = Param(name, AnimatorParameterKind.Bool);
        return i >= 0 && _values[i];
    }

    /// <summary>True while the trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = Param(name, AnimatorParameterKind.Trigger);
        return i >= 0 && _values[i];
    }

    public bool HasParameter(string name) => EnsureBound() && _bound!.IndexOfParameter(name) >= 0;

    void SetParameter(string name, AnimatorParameterKind kind, bool value)
    {
        var i = Param(name, kind);
        if (i >= 0) _values[i] = value;
    }

    int Param(string name, AnimatorParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        var i = _bound!.IndexOfParameter(name);
        if (i >= 0 && _bound.Parameters[i].Kind == kind) return i;
        if (_warned.Add(name)) EngineLog.Warning($"Animator on {Name}: state machine {_bound.Name} has no {kind.ToString().ToLowerInvariant()} '{name}'");
        return -1;
    }

    // ---- playing ----

    /// <summary>Switches to the named state from its start at once (exit and enter notices included).</summary>
    public void Play(string stateName)
    {
        if (!EnsureBound()) return;
        var i = _bound!.IndexOfState(stateName);
        if (i < 0)
        {
            if (_warned.Add("state:" + stateName)) EngineLog.Warning($"Animator on {Name}: no state '{stateName}' in {_bound.Name}");
            return;
        }
        if (_switching) { _pendingPlay = stateName; return; }
        SwitchTo(i);
        Pose();
    }

    /// <summary>Advances by seconds of state time (before <see cref="Speed"/>), as the frame does with the frame time.</summary>
    public void Step(float unscaledSeconds)
    {
        if (!EnsureBound() || IsDying) return;
        if (_state < 0)
        {
            SwitchTo(_bound!.DefaultIndex);
            if (IsDying) return;
        }
        else _time += unscaledSeconds * Speed * _bound!.States[_state].Speed;
        var t = FindTransition();
        if (t != null)
        {
            if (t.TriggerIndex >= 0) _values[t.TriggerIndex] = false;
            SwitchTo(t.ToIndex);
        }
        if (!IsDying) Pose();
    }

    bool EnsureBound()
    {
        if (Controller == null) return false;
        if (ReferenceEquals(_bound, Controller)) return true;
        Controller.EnsurePrepared();
        _bound = Controller;
        _values = new bool[Controller.Parameters.Count];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = Controller.Parameters[i].Kind == AnimatorParameterKind.Bool && Controller.Parameters[i].Default;
        _state = -1;
        _time = 0;
        _bindings.Clear();
        return true;
    }

    AnimatorTransition? FindTransition()
    {
        var c = _bound!;
        var state = c.States[_state];
        var normalized = NormalizedTime(state);
        foreach (var t in c.Transitions)
        {
            if (t.ToIndex < 0 || t.FromIndex == -2) continue;
            if (t.FromIndex >= 0 ? t.FromIndex != _state : (t.ToIndex == _state && !t.CanTransitionToSelf)) continue;
            if (t.TriggerIndex >= 0 && !_values[t.TriggerIndex]) continue;
            if (t.BoolIndex >= 0 && _values[t.BoolIndex] != t.BoolValue) continue;
            if (t.ExitTime >= 0 && normalized < t.ExitTime) continue;
            if (t.TriggerIndex < 0 && t.BoolIndex < 0 && t.ExitTime < 0) continue;
            return t;
        }
        return null;
    }

    float NormalizedTime(AnimatorStateDefinition s)
    {
        var len = s.Length;
        // A state without length counts as played through once it has been stepped.
        return len > 0 ? _time / len : (_time > 0 ? 1f : 0f);
    }

    void SwitchTo(int index)
    {
        var c = _bound!;
        _switching = true;
        try
        {
            if (_state >= 0)
            {
                var old = c.States[_state];
                var info = new AnimatorStateInfo(old.Name, old.Tag, old.Length, NormalizedTime(old), old.Speed);
                _state = index;
                _time = 0;
                    RaiseExit(old, info);
            }
            _state = index;
            _time = 0;
            var now = c.States[index];
            RaiseEnter(now, new AnimatorStateInfo(now.Name, now.Tag, now.Length, 0, now.Speed));
        }
        finally { _switching = false; }
        if (_pendingPlay != null)
        {
            var p = _pendingPlay;
            _pendingPlay = null;
            Play(p);
        }
    }

    void RaiseEnter(AnimatorStateDefinition s, AnimatorStateInfo info)
    {
        foreach (var b in s.Behaviours) Guard(() => b.OnStateEnter(this, info), "state behaviour enter");
        _enterReceivers.Clear();
        if (!SceneObject.IsDestroyed) SceneObject.GetComponentsInChildren(false, _enterReceivers);
        foreach (var r in _enterReceivers)
        {
            if (r is Component comp && !comp.IsActiveAndEnabled) continue;
            try { r.OnAnimatorStateEnter(this, info); }
            catch (Exception e) { EngineLog.Error($"{r.GetType().Name}: exception in state enter notice: {e}"); }
        }
        _enterReceivers.Clear();
        Guard(() => StateEntered.Raise(this, info), "state entered");
    }

    void RaiseExit(AnimatorStateDefinition s, AnimatorStateInfo info)
    {
        foreach (var b in s.Behaviours) Guard(() => b.OnStateExit(this, info), "state behaviour exit");
        _exitReceivers.Clear();
        if (!SceneObject.IsDestroyed) SceneObject.GetComponentsInChildren(false, _exitReceivers);
        foreach (var r in _exitReceivers)
        {
            if (r is Component comp && !comp.IsActiveAndEnabled) continue;
            try { r.OnAnimatorStateExit(this, info); }
            catch (Exception e) { EngineLog.Error($"{r.GetType().Name}: exception in state exit notice: {e}"); }
        }
        _exitReceivers.Clear();
        Guard(() => StateExited.Raise(this, info), "state exited");
    }

    void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { EngineLog.Error($"Animator on {Name}: exception in {what}: {e}"); }
    }

    // ---- posing ----

    void Pose()
    {
        if (_state < 0) return;
        var s = _bound!.States[_state];
        var clip = s.Clip;
        if (clip == null) return;
        var t = _time;
        if (clip.Length > 0) t = clip.Loop ? t % clip.Length : MathF.Min(t, clip.Length);
        if (t < 0) t = 0;
        foreach (ref var b in Bind(clip).AsSpan()) Apply(ref b, t);
    }

    Binding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var found)) return found;
        var list = new Binding[clip.Curves.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var curve = clip.Curves[i];
            var target = curve.Path.Length == 0 ? SceneObject : SceneObject.FindChild(curve.Path);
            if (target == null) EngineLog.Warning($"Animator on {Name}: clip {clip.Name} animates '{curve.Path}', which does not exist");
            list[i] = new Binding
            {
                Curve = curve, Target = target,
                Sprite = target?.GetComponent<SpriteRenderer>(),
                Alpha = target?.GetComponent<IAlphaAnimatable>(),
            };
        }
        _bindings[clip] = list;
        return list;
    }

    static void Apply(ref Binding b, float t)
    {
        var o = b.Target;
        if (o == null || o.IsDestroyed) return;
        var c = b.Curve;
        var tr = o.Transform;
        switch (c.Property)
        {
            case AnimatedProperty.PositionX: { var p = tr.LocalPosition; p.X = c.Evaluate(t); tr.LocalPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = tr.LocalPosition; p.Y = c.Evaluate(t); tr.LocalPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = tr.LocalPosition; p.Z = c.Evaluate(t); tr.LocalPosition = p; break; }
            case AnimatedProperty.RotationX: case AnimatedProperty.RotationY: case AnimatedProperty.RotationZ:
            {
                var e = tr.LocalEulerAngles;
                var v = c.Evaluate(t);
                e = c.Property switch
                {
                    AnimatedProperty.RotationX => new Vector3(v, e.Y, e.Z),
                    AnimatedProperty.RotationY => new Vector3(e.X, v, e.Z),
                    _ => new Vector3(e.X, e.Y, v),
                };
                tr.LocalEulerAngles = e;
                break;
            }
            case AnimatedProperty.ScaleX: { var s = tr.LocalScale; s.X = c.Evaluate(t); tr.LocalScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = tr.LocalScale; s.Y = c.Evaluate(t); tr.LocalScale = s; break; }
            case AnimatedProperty.ScaleZ: { var s = tr.LocalScale; s.Z = c.Evaluate(t); tr.LocalScale = s; break; }
            case AnimatedProperty.Alpha:
            {
                var a = c.Evaluate(t);
                if (b.Sprite != null && !b.Sprite.IsDestroyed) b.Sprite.Color.A = a;
                if (b.Alpha != null) b.Alpha.Alpha = a;
                break;
            }
            case AnimatedProperty.Sprite:
                if (b.Sprite != null && !b.Sprite.IsDestroyed) b.Sprite.Sprite = c.EvaluateSprite(t);
                break;
            case AnimatedProperty.Active:
            {
                var on = c.EvaluateStep(t) >= 0.5f;
                if (o.ActiveSelf != on) o.SetActive(on);
                break;
            }
        }
    }

    // ---- lifecycle ----

    protected override void OnEnabled() => AnimationModule.Register(this);
    protected override void OnDisabled() => AnimationModule.Unregister(this);
    protected override void OnDestroyed() => AnimationModule.Unregister(this);
}
