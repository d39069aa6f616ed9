using Engine;
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Latched when an in-game panel of that kind closes; panels of other kinds are ignored.</summary>
[ContentType, RunOnly]
public sealed class WindowHide : WindowNoticeLatch
{
    protected override Notification<IWindowUI> NoticeOf(UiController registry) => registry.OnWindowHide;
}
