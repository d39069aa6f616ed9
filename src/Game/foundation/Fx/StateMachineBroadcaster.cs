using Engine;
using Engine.Animation;
using Engine.Assets;

namespace Game;

/// <summary>
/// Attached to states of an animation asset: relays the state's enter and exit to the active receivers on the animated
/// object and below it, so effects learn when their animation is over.
/// </summary>
[ContentType]
public sealed class StateMachineBroadcaster : StateBehaviour
{
    // Notices come on the main thread one at a time; a receiver's own animator notice may nest, hence a stack of lists.
    static readonly Stack<List<IStateMachineEnterReceiver>> EnterLists = new();
    static readonly Stack<List<IStateMachineExitReceiver>> ExitLists = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        var list = EnterLists.Count > 0 ? EnterLists.Pop() : new List<IStateMachineEnterReceiver>();
        animator.SceneObject.GetComponentsInChildren(false, list);
        foreach (var r in list)
            if (r is not Component c || c.IsActiveAndEnabled) r.OnAnimatorEnterState(animator, state);
        list.Clear();
        EnterLists.Push(list);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        var list = ExitLists.Count > 0 ? ExitLists.Pop() : new List<IStateMachineExitReceiver>();
        animator.SceneObject.GetComponentsInChildren(false, list);
        foreach (var r in list)
            if (r is not Component c || c.IsActiveAndEnabled) r.OnAnimatorExitState(animator, state);
        list.Clear();
        ExitLists.Push(list);
    }
}
