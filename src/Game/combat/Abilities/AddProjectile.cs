using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Collider.Create;

/// <summary>
/// Launches one projectile from the unit (or from the projectile that runs this step) and ends at once; the flight,
/// hits and limits are the projectile's own.
/// </summary>
[ContentType]
public sealed class AddProjectile : IAttackAction
{
    public Template? Prefab;
    public AudioClipContext? SoundClip;
    public bool RotateToDirection;
    public ProjectileData Settings = new();
    public IProjectileAIProvider? AI;
    public IAttackAction? MovingAction;
    public IAttackAction? HitAction;
    public IAttackAction? DestroyAction;

    public IEnumerator Handle(AttackContext context)
    {
        Launch(context);
        return NoAttackSteps.Instance;
    }

    /// <summary>The launched projectile, or null when there is no template.</summary>
    public Projectile? Launch(AttackContext context)
    {
        var at = context.Position ?? context.Unit.Position;
        var ability = context.Ability.IsAlive() ? context.Ability : null;
        var obj = ability?.TakePooled(this);
        Projectile? projectile;
        if (obj != null)
        {
            obj.Transform.Position = new Vector3(at, 0f);
            obj.SetActive(true);
            projectile = obj.GetComponent<Projectile>();
        }
        else
        {
            var template = Prefab ?? B.Prefabs.ProjectileTemplate;
            if (template == null)
            {
                Log.e("Projectile step without a template, skipped");
                return null;
            }
            obj = SceneObject.Instantiate(template, new Vector3(at, 0f));
            var layer = context.Unit.Team == B.Game.Relations.AllyTeam ? B.Game.Layer.AllyAttack : Layers.IndexOf("EnemyAttack");
            if (layer >= 0) obj.Layer = layer;
            projectile = obj.GetComponent<Projectile>();
            if (projectile == null)
            {
                Log.e("Projectile template has no Projectile: " + template.Name);
                SceneObject.Destroy(obj);
                return null;
            }
        }
        var size = Settings.Size;
        obj.Transform.LocalScale = new Vector3(size, size, size);
        // A source only where a sound can loop on it: the projectile cancels it when it goes.
        var cancellation = SoundClip?.Clip != null ? new CancellationTokenSource() : null;
        projectile!.Init(Settings, context, MovingAction, HitAction, DestroyAction, cancellation, ability != null ? this : null);
        projectile.RotateToDirection = RotateToDirection;
        Settings.Lifetime?.Handle(projectile);
        projectile.EnsureLimit();
        AI?.Handle(context, projectile);
        if (cancellation != null) AdvancedAudioManager.Play(SoundClip!, new AudioContext(context.Unit.Position, true), false, cancellation);
        return projectile;
    }
}
