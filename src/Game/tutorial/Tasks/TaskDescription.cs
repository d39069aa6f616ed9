using Balance;
using Engine.Assets;

namespace Game;

/// <summary>A task of the tutorial's task list: its text (which may hold the counter tag) and its progress source.</summary>
public sealed class TaskDescription : BalanceObject
{
    public LocalizedString TextId = new();
    public ITaskProvider? Provider;

    public string GetText()
    {
        var text = TutorialText.Translate(TextId);
        return Provider == null ? text : Provider.UpdateText(text);
    }

    protected override void Validate(AssetProblems problems)
    {
        base.Validate(problems);
        problems.Check(Provider != null, "$.Provider", "a task needs a Provider");
    }
}
