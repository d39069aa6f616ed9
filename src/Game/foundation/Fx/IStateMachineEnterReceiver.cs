using Engine.Animation;

namespace Game;

/// <summary>Told by <see cref="StateMachineBroadcaster"/> when an animator on its object or above enters a state.</summary>
public interface IStateMachineEnterReceiver
{
    void OnAnimatorEnterState(Animator animator, AnimatorStateInfo state);
}
