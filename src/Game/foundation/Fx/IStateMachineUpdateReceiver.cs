using Engine.Animation;

namespace Game;

/// <summary>A per-frame state notice; the broadcaster does not send it and nothing implements it.</summary>
public interface IStateMachineUpdateReceiver
{
    void OnAnimatorUpdateState(Animator animator, AnimatorStateInfo state);
}
