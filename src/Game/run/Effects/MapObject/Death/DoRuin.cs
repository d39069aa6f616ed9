/*
 * Spawns a destroy effect at the object's position and, after a delay, triggers the ruin animation
 * on its view. Handle only starts the coroutine and returns at once; Run does the rest in real
 * seconds.
 */
using Engine.Routines;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Game;

namespace Session.Actions.MapObject.Death;

[ContentType]
public sealed class DoRuin : IMapObjectAction
{
    public Template? DestroyFx;
    /// <summary>Real seconds before the view turns to ruins.</summary>
    public float ChangeViewDelay;

    public void Handle(MapObjectContext context)
    {
        if (context.Entity == null) return;
        // The position is a struct copied here, so Run does not need the entity later.
        CoroutineHelper.LaunchCoroutine(Run(context.Entity.Position, context.View));
    }

    IEnumerator Run(Vector3 position, SceneObject? view)
    {
        SceneObject? fx = DestroyFx != null ? SceneObject.Instantiate(DestroyFx, position) : null;
        yield return new WaitForRealSeconds(ChangeViewDelay);
        // Looked up only after the delay, because the view may have been destroyed in the
        // meantime.
        var animator = view != null && !view.IsDying ? view.GetComponentInChildren<Animator>() : null;
        animator?.SetTrigger("Ruin");
        // The effect outlives the view change by 10 seconds: with a delay of 2 it is destroyed
        // after 12.
        yield return new WaitForRealSeconds(10f);
        if (fx != null) SceneObject.Destroy(fx);
    }
}
