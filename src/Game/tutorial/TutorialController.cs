namespace Game;

/// <summary>
/// The run's tutorial runner. For now it keeps the run and its profile and takes its place among the subscribers of the
/// run's completion unless tutorials are switched off; running tutorials comes with the tutorial subsystem.
/// </summary>
public sealed class TutorialController
{
    public TutorialController(SessionEntity session)
    {
        Session = session;
        Profile = session.Profile;
        if (!(B.Debug?.TurnOffTutorial ?? false)) session.OnInitCompleted.Add(StartTutorial);
    }

    public SessionEntity Session { get; }
    public ProfileEntity Profile { get; }

    /// <summary>Cancels running tutorials and hides their messages and arrows (none yet).</summary>
    public void CleanUp() { }

    void StartTutorial() => Session.OnInitCompleted.Remove(StartTutorial);
}
