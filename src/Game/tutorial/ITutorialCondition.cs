namespace Game;

/// <summary>A test of a tutorial script: a state query, or a latch that stays true once its event has come.</summary>
public interface ITutorialCondition
{
    bool IsMet(TutorialController controller);
}
