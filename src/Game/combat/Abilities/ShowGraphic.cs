using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Game;

namespace Actions.Collider.Create;

/// <summary>Shows a graphic placed like an attack object; the template removes itself.</summary>
[ContentType]
public class ShowGraphic : IAttackAction
{
    public Template? Prefab;
    public AudioClipContext? SoundClip;
    public IDirectionProvider? Direction;
    public float Rotation;
    public float Size = 1f;

    public IEnumerator Handle(AttackContext context)
    {
        Show(context);
        yield break;
    }

    protected SceneObject? Show(AttackContext context)
    {
        if (Prefab == null) return null;
        var obj = SceneObject.Instantiate(Prefab);
        Started(obj);
        if (context.Parent != null) obj.Transform.SetParent(context.Parent, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        Direction?.Handle(context, obj.Transform);
        if (Rotation != 0f) AttackStepMath.RotateZ(obj.Transform, Rotation);
        if (Size > 0f && Size != 1f) obj.Transform.LocalScale *= Size;
        if (SoundClip?.Clip != null) AdvancedAudioManager.Play(SoundClip, new AudioContext(obj.Transform.Position2D, true));
        return obj;
    }

    protected virtual void Started(SceneObject obj) { }
}

/// <summary>As <see cref="ShowGraphic"/>, and starts the graphic's lifetime effect with its idle time.</summary>
[ContentType]
public sealed class ShowGraphicLifetime : ShowGraphic
{
    public float IdleLifetime;

    // The instance's effect is started, not the template's: a template is shared content and never plays.
    protected override void Started(SceneObject obj) => obj.GetComponent<ILifetimeFx>()?.Init(IdleLifetime);
}
