namespace Game;

/// <summary>The tutorials finished, by tutorial asset id.</summary>
public sealed class TutorialsData
{
    internal List<string> CompletedTutorials = new();

    public bool IsCompleted(string tutorialId) => CompletedTutorials.Contains(tutorialId);

    /// <summary>Records a finished tutorial unless it is already listed or marked not to be saved.</summary>
    public void CompleteTutorial(string tutorialId, bool dontSave)
    {
        if (dontSave || CompletedTutorials.Contains(tutorialId)) return;
        CompletedTutorials.Add(tutorialId);
        ProfileEntity.Save();
    }
}
