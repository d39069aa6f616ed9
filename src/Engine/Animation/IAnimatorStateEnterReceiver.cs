namespace Engine.Animation;

/// <summary>Told when an animator on its object or on one of its parents enters a state.</summary>
public interface IAnimatorStateEnterReceiver
{
    void OnAnimatorStateEnter(Animator animator, AnimatorStateInfo state);
}
