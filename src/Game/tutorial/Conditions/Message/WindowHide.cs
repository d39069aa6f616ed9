using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Latched when an in-game panel of that kind closes; panels of other kinds are ignored.</summary>
[ContentType, RunOnly]
public sealed class WindowHide : TutorialLatch
{
    [RequiredField] public WindowTypeTag? WindowTypeTag;
    [NonSerialized] UiController? _registry;
    Action<IWindowUI>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        if (controller.RequireSession(this) == null) return false;
        var registry = UiController.Live;
        if (registry == null) return false;
        _registry = registry;
        registry.OnWindowHide.Add(_handler ??= OnHide);
        return true;
    }

    void OnHide(IWindowUI panel)
    {
        if (!ReferenceEquals(panel.WindowType, WindowTypeTag)) return;
        Latch();
        _registry?.OnWindowHide.Remove(_handler!);
        _registry = null;
    }
}
