/*
 * Turns the joystick's knob offset into movement on each update. OnStart finds the unit, attaches
 * the selection mark and caches the squared radius and the camera navigation; until it has
 * finished, updates and state changes do not reach the unit. A push that would leave the radius
 * stops the unit instead.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Game;

/// <summary>Steers the one directly controlled unit with the on-screen stick, inside the walking radius around the origin.</summary>
public sealed class DirectControlAI : BaseAI
{
    [NonSerialized] bool _moveState;
    [NonSerialized] public UnitEntity? Unit;
    [NonSerialized] public SceneObject? Selection;
    [NonSerialized] public MapNavigation? Navigation;
    [NonSerialized] public float ControlRadiusSqr;
    [NonSerialized] bool _isInitialized;

    public override bool MoveStateInternal { get => _moveState; protected set => _moveState = value; }

    public override bool MoveState
    {
        get => MoveStateInternal;
        set
        {
            MoveStateInternal = value;
            // Before OnStart only the flag is stored; afterwards setting either value, true or
            // false, also gives up direct control.
            if (!_isInitialized || Unit == null) return;
            Unit.MoveStateChanged(value, false);
            Unit.Session.DirectControl?.LoseControl(false);
        }
    }

    protected override void OnStart()
    {
        Unit = GetComponent<UnitView>()?.Entity;
        var mark = B.Prefabs.ZombieMapSelection;
        if (mark != null)
        {
            Selection = SceneObject.Instantiate(mark, SceneObject);
            Selection.Transform.Position = Transform.Position - Transform.Up * 0.35f;
        }
        var r = B.Map.ZombieWalkingRadius;
        ControlRadiusSqr = r * r;
        Navigation = Unit?.Session.MapNavigation;
        _isInitialized = true;
    }

    protected override void OnUpdate()
    {
        if (!_isInitialized || Unit == null) return;
        var stick = Vector2.Zero;
        var joystick = Joystick.Current;
        // Half a push gives a stick of length 0.5; a zero radius counts as no input instead of
        // dividing by zero.
        if (joystick != null && joystick.MaxRadius != 0f) stick = joystick.KnobLocalPosition / joystick.MaxRadius;
        if (CombatMath.IsNonZero(stick))
        {
            var n = Vector2.Normalize(stick);
            // Tests the point one unit ahead, so a unit near the edge can still turn back: with
            // radius 10 at (9.5, 0), right gives 110.25 against 100 and stops, left gives 72.25
            // and walks.
            if (ControlRadiusSqr > (Unit.Position + n).LengthSquared())
            {
                Unit.SetMovementDirection(stick);
                // A glide or the rocket's flight holds the camera: the unit must not pull it away meanwhile.
                if (Navigation != null && !Navigation.IsLocked && B.Game.MapNavigationSettings.BindCameraToControlledUnit)
                    Navigation.SetCameraPosition(Unit.Position);
                return;
            }
        }
        Unit.StopMoving();
    }

    protected override void OnDestroyed()
    {
        if (Selection.IsAlive()) SceneObject.Destroy(Selection);
    }
}
