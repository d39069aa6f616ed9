namespace Engine.Animation;

/// <summary>
/// Code attached to a state in a state-machine asset (a "$type" in the state's "Behaviours"). One instance per state,
/// shared by every animator that uses the asset, so it keeps no per-animator data.
/// Concrete classes need [Engine.Assets.ContentType] to be named in content.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
