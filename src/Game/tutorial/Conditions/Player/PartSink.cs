/*
 * Subscribe hooks the sink notice of the parts table's view; the first sink latches the condition,
 * then detaches the handler and forgets the view.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Player;

/// <summary>Latched when a part is sunk for mana on the table.</summary>
[ContentType, RunOnly]
public sealed class PartSink : TutorialLatch
{
    [NonSerialized] PartsPuzzleView? _view;
    Action? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        var view = controller.RequireSession(this)?.PartsPuzzle?.View;
        // With no session, puzzle or view there is nothing to hook, so this reports no
        // subscription.
        if (view == null) return false;
        _view = view;
        view.OnItemSink.Add(_handler ??= OnSink);
        return true;
    }

    void OnSink()
    {
        Latch();
        _view?.OnItemSink.Remove(_handler!);
        _view = null;
    }
}
