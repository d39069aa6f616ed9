using Balance;
using Engine.Assets;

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

    // The room's controller has no run: its tutorial, and every tutorial it may lead to, must not need one.
    protected override void Validate(AssetProblems problems)
    {
        base.Validate(problems);
        TutorialScriptCheck.CheckRoomChain(CabinetTutorial, "$.CabinetTutorial", problems);
    }
}
