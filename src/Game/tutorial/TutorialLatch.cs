namespace Game;

/// <summary>
/// A tutorial condition that waits for an event: it subscribes the first time it is asked, and from the first matching
/// event on it answers true for the rest of the run. State lives in <see cref="ConditionContainer"/>, keyed by the
/// condition object, so one condition used twice in a script shares one latch.
/// </summary>
public abstract class TutorialLatch : ITutorialCondition
{
    public virtual bool IsMet(TutorialController controller)
    {
        if (ConditionContainer.GetSubscribe(this)) return ConditionContainer.GetState(this);
        if (Subscribe(controller)) ConditionContainer.SetSubscribe(this, true);
        return ConditionContainer.GetState(this);
    }

    /// <summary>Subscribes the handler; false when the event's source is missing, so the next ask tries again.</summary>
    protected abstract bool Subscribe(TutorialController controller);

    protected void Latch() => ConditionContainer.SetState(this, true);

    /// <summary>For latches whose event source does not exist in this build of the game: they never latch.</summary>
    protected bool NoSource(string what)
    {
        Log.w($"{GetType().Name}: {what} raises no event to watch; the condition stays unmet");
        return true;
    }
}
