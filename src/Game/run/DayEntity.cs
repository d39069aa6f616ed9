namespace Game;

/// <summary>
/// The run's day cycle. For now it keeps its day number, registers with the run's game clock and takes its place among
/// the subscribers of the run's completion; advancing days, day actions, daily drops and the day display come with
/// the day cycle.
/// </summary>
public sealed class DayEntity : IGameUpdateReceiver
{
    public DayEntity(SessionEntity session, int day)
    {
        Session = session;
        Day = day;
        session.GameTime?.Register(this);
        session.OnInitCompleted.Add(OnSessionInitCompleted);
    }

    public SessionEntity Session { get; }
    public int Day { get; private set; }

    public void OnGameUpdate(float deltaTime) { }

    /// <summary>Tells the day display to hide (at the end of the run).</summary>
    public void Hide() { }

    void OnSessionInitCompleted() => Session.OnInitCompleted.Remove(OnSessionInitCompleted);
}
