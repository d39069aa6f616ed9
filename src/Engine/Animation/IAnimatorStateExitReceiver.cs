namespace Engine.Animation;

/// <summary>Told when an animator on its object or on one of its parents leaves a state.</summary>
public interface IAnimatorStateExitReceiver
{
    void OnAnimatorStateExit(Animator animator, AnimatorStateInfo state);
}
