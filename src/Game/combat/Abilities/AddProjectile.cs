using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Collider.Create;

/// <summary>
/// Launches one projectile from the unit (or the projectile that runs this step). The flight, hits and limits are the
/// projectile's own; until projectiles fly this places the projectile template and plays its sound.
/// </summary>
[ContentType]
public sealed class AddProjectile : IAttackAction
{
    public Template? Prefab;
    public AudioClipContext? SoundClip;
    public bool RotateToDirection;
    public float Size = 1f;
    public IAttackAction? MovingAction;
    public IAttackAction? HitAction;
    public IAttackAction? DestroyAction;

    public IEnumerator Handle(AttackContext context)
    {
        var template = Prefab ?? B.Prefabs.ProjectileTemplate;
        var at = context.Position ?? context.Unit.Position;
        if (template != null)
        {
            var obj = SceneObject.Instantiate(template, new Vector3(at, 0f));
            obj.Transform.LocalScale = new Vector3(Size, Size, Size);
        }
        if (SoundClip?.Clip != null) AdvancedAudioManager.Play(SoundClip, new AudioContext(context.Unit.Position, true));
        yield break;
    }
}
