using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Demos;

/// <summary>
/// Demo scenes: walks its object back and forth between two x offsets from where it started, faces the way it goes by a 180-degree turn
/// about y, rests at each end, and drives its animator ("IsWalking" while moving, "Attack" on arrival).
/// </summary>
public sealed class DemoWalker : Component
{
    public float Speed = 1.5f;
    public float MinX = -3f;
    public float MaxX = 3f;
    public float RestSeconds = 1.2f;
    public string WalkingBool = "IsWalking";
    public string ArriveTrigger = "Attack";
    /// <summary>Height of a bob while moving (flyers), 0 for none.</summary>
    public float BobHeight;

    Animator? _animator;
    int _direction = 1;
    float _rest;
    float _baseY;
    float _startX;
    float _phase;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _baseY = Transform.LocalPosition.Y;
        _startX = Transform.LocalPosition.X;
        _phase = _startX;
        // Neighbours set off in different directions so the demo does not march in step.
        _direction = ((int)MathF.Floor(_startX) & 1) == 0 ? 1 : -1;
        Face();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var p = Transform.LocalPosition;
        if (_rest > 0)
        {
            _rest -= dt;
            if (_rest <= 0) { _direction = -_direction; Face(); }
            SetWalking(false);
            return;
        }
        p.X += _direction * Speed * dt;
        if (BobHeight > 0)
        {
            _phase += dt;
            p.Y = _baseY + MathF.Sin(_phase * 2.3f) * BobHeight;
        }
        if ((_direction > 0 && p.X >= _startX + MaxX) || (_direction < 0 && p.X <= _startX + MinX))
        {
            p.X = Math.Clamp(p.X, _startX + MinX, _startX + MaxX);
            _rest = RestSeconds;
            if (ArriveTrigger.Length > 0) _animator?.SetTrigger(ArriveTrigger);
        }
        Transform.LocalPosition = p;
        SetWalking(true);
    }

    void SetWalking(bool on)
    {
        if (WalkingBool.Length > 0) _animator?.SetBool(WalkingBool, on);
    }

    // The figures are drawn facing right; facing left is the mirror turn.
    void Face() => Transform.LocalEulerAngles = new Vector3(0, _direction > 0 ? 0 : 180, 0);
}
