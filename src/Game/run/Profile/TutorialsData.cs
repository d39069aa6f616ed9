namespace Game;

/// <summary>The tutorials finished, by tutorial asset id.</summary>
public sealed class TutorialsData
{
    internal List<string> CompletedTutorials = new();

    public bool IsCompleted(TutorialAsset asset) => IsCompleted(asset.Id);

    public void CompleteTutorial(TutorialAsset asset) => CompleteTutorial(asset.Id, asset.DontSave);

    public bool IsCompleted(string tutorialId) => CompletedTutorials.Contains(tutorialId);

    /// <summary>Records a finished tutorial unless it is already listed or marked not to be saved.</summary>
    public void CompleteTutorial(string tutorialId, bool dontSave)
    {
        if (dontSave || CompletedTutorials.Contains(tutorialId)) return;
        CompletedTutorials.Add(tutorialId);
        ProfileEntity.Save();
    }
}
