using Balance;
using Engine.Assets;

namespace Game;

/// <summary>
/// A tutorial: a script (the root step) and the tutorials that follow it. The profile records finished tutorials by
/// <see cref="IdentifiableBalanceObject.Id"/>.
/// </summary>
public sealed class TutorialAsset : IdentifiableBalanceObject
{
    public bool DontSave;
    /// <summary>The root step; none makes the tutorial complete one frame after it starts.</summary>
    public TutorialAction? Action;
    public List<TutorialAsset?>? NextTutorials;

    protected override void Validate(AssetProblems problems)
    {
        base.Validate(problems);
        TutorialScriptCheck.Check(this, roomOnly: false, problems);
    }
}
