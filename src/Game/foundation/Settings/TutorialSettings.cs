using Balance;

namespace Game;

/// <summary>The tutorials the game starts by name (B.Tutorial).</summary>
public sealed class TutorialSettings : BalanceObject
{
    public TutorialAsset? StartTutorial;
    public TutorialAsset? DemoTutorial;
    public TutorialAsset? EndGameTutorial;
    public TutorialAsset? CabinetTutorial;
    public ISessionCondition? CabinetTutorialCondition;
    public string CounterTag = "%COUNTER%";
}
