using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Minigame;

/// <summary>Latched when the run's rune minigame is finished with success.</summary>
[ContentType, RunOnly]
public sealed class RuneGameFinish : RuneGameLatch
{
    protected override Notification NoticeOf(MinigameController game) => game.OnFinish;
}
