using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Minigame;

/// <summary>Latched when the run's rune minigame starts.</summary>
[ContentType, RunOnly]
public sealed class RuneGameStart : RuneGameLatch
{
    protected override Notification NoticeOf(MinigameController game) => game.OnStart;
}
