using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Minigame;

/// <summary>Latched when the run's rune minigame is finished with success.</summary>
[ContentType, RunOnly]
public sealed class RuneGameFinish : TutorialLatch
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
        game.OnFinish.Add(_handler ??= OnFinish);
        return true;
    }

    void OnFinish()
    {
        Latch();
        _game?.OnFinish.Remove(_handler!);
        _game = null;
    }
}
