using Engine;
using Engine.Animation;

namespace Game;

/// <summary>Removes a spell effect when its animation leaves the state tagged "ShowFx".</summary>
public sealed class SpellEffectEnd : Component, IAnimatorStateExitReceiver
{
    public const string FinishTag = "ShowFx";

    public void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (state.IsTag(FinishTag)) SceneObject.Destroy(SceneObject);
    }
}
