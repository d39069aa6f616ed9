using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Minigame;

/// <summary>Latched when the run's rune minigame starts.</summary>
[ContentType, RunOnly]
public sealed class RuneGameStart : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] MinigameController? _game;
    Action? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        var game = Session?.RuneMinigame;
        if (game == null) return Session != null && NoSource("the rune minigame");
        _game = game;
        game.OnStart.Add(_handler ??= OnStart);
        return true;
    }

    void OnStart()
    {
        Latch();
        _game?.OnStart.Remove(_handler!);
        _game = null;
    }
}
