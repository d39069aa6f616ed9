using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Magic;

/// <summary>Latched when the run's spell controller creates exactly <see cref="MagicNoticeLatch.Magic"/>.</summary>
[ContentType, RunOnly]
public sealed class NewMagicLearned : MagicNoticeLatch
{
    protected override Notification<global::Game.Magic> NoticeOf(MagicController spells) => spells.OnMagicCreated;
}
