using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Magic;

/// <summary>Latched when the run's spell controller activates exactly <see cref="MagicNoticeLatch.Magic"/>.</summary>
[ContentType, RunOnly]
public sealed class MagicActivated : MagicNoticeLatch
{
    protected override Notification<global::Game.Magic> NoticeOf(MagicController spells) => spells.OnActivated;
}
