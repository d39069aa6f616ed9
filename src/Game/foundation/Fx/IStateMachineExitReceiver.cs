using Engine.Animation;

namespace Game;

/// <summary>Told by <see cref="StateMachineBroadcaster"/> when an animator on its object or above leaves a state.</summary>
public interface IStateMachineExitReceiver
{
    void OnAnimatorExitState(Animator animator, AnimatorStateInfo state);
}
