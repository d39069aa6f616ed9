namespace Game;

/// <summary>
/// The one way out of a run: settle it (<see cref="SessionEntity.FinishSession"/>), raise the loading curtain, then open
/// the room, which moves back to the main-menu scene behind it.
/// </summary>
public static class SessionExit
{
    public static async Task ReturnToRoomAsync(SessionCompleteStatus status)
    {
        var session = SessionEntity.Current;
        // Surrender, game over and the credits each lead here, and a button may be pressed again before the curtain is
        // up; the run is settled and saved only by the first.
        if (session == null || session.IsFinished)
        {
            Log.w($"Run end ({status}) ignored: the run has already ended");
            return;
        }
        session.FinishSession(status);
        await WindowManager.Instance.OpenLoadingScreen();
        await WindowManager.OpenWindowAsync<RoomWindow>(false, true, true);
    }
}
