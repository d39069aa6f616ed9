/*
 * Flies a projectile by setting its body's velocity, so no per-frame step is needed here. Init
 * binds the projectile and joins the session's clock, then Launch sets the direction and speed.
 * Each time-scale change reapplies the stored velocity. Stop or destruction leaves the clock, and
 * the next Init joins it again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>A projectile's straight flight at constant speed in game time: the body's velocity follows the time scale.</summary>
public sealed class ProjectileAI : Component, IGameTimeScaledReceiver
{
    [NonSerialized] public Projectile? Projectile;
    [NonSerialized] public Body2D? RB;
    [NonSerialized] public SessionEntity? Session;
    /// <summary>
    /// Kept unscaled, so scales don't compound: 8 at scale 0.5 moves the body at 4, and scale 1
    /// restores 8.
    /// </summary>
    [NonSerialized] public Vector2 Velocity;
    [NonSerialized] GameTimeController? _clock;
    [NonSerialized] float _scale = 1f;

    public void Init(Projectile projectile, SessionEntity session)
    {
        Projectile = projectile;
        Session = session;
        RB ??= GetComponent<Body2D>() ?? SceneObject.AddComponent<Body2D>();
        Velocity = Vector2.Zero;
        if (_clock == null)
        {
            _clock = session.GameTime;
            // With no clock to report a scale, one left from an earlier flight must not slow this
            // one.
            if (_clock != null) _clock.Register(this);
            else _scale = 1f;
        }
    }

    public void Launch(Vector2 direction)
    {
        // Normalizing a zero vector would give NaN, so a zero direction leaves the projectile
        // standing.
        var d = CombatMath.IsNonZero(direction) ? Vector2.Normalize(direction) : Vector2.Zero;
        var speed = Projectile?.Settings?.Speed?.Get(Projectile) ?? 0f;
        Velocity = d * speed;
        if (RB != null) RB.Velocity = Velocity * _scale;
        Projectile?.SetDirection(d);
    }

    public void OnGameTimeScaled(float scale)
    {
        _scale = scale;
        if (RB != null) RB.Velocity = Velocity * scale;
    }

    /// <summary>Stops the flight and leaves the clock (the projectile ended).</summary>
    public void Stop()
    {
        Velocity = Vector2.Zero;
        if (RB != null) RB.Velocity = Vector2.Zero;
        _clock?.Unregister(this);
        _clock = null;
    }

    protected override void OnDestroyed()
    {
        if (_clock.IsAlive()) _clock!.Unregister(this);
        _clock = null;
    }
}
