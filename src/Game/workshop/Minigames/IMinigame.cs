using Engine;

namespace Game;

/// <summary>The members a minigame panel offers: its four notices, start and finish.</summary>
public interface IMinigame
{
    Notification OnOpen { get; }
    Notification OnClose { get; }
    Notification OnStart { get; }
    Notification OnFinish { get; }
    void StartGame();
    void FinishGame(bool isCompleted);
}
