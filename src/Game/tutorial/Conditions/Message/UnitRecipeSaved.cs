/*
 * Subscribe hooks a handler onto the session's recipe-save panel; the first save latches the
 * condition, then detaches the handler and drops the panel, so later saves do nothing here.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Message;

/// <summary>Latched when the run's recipe-save panel reports a saved recipe.</summary>
[ContentType, RunOnly]
public sealed class UnitRecipeSaved : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] UnitRecipeSaveProcessUI? _panel;
    Action? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        var panel = Session?.UnitRecipeSaveProcessUI;
        // Without a session this is false; with a session but no panel, NoSource decides the
        // result.
        if (panel == null) return Session != null && NoSource("the recipe-save panel");
        _panel = panel;
        panel.OnRecipeSaved.Add(_handler ??= OnSaved);
        return true;
    }

    void OnSaved()
    {
        Latch();
        _panel?.OnRecipeSaved.Remove(_handler!);
        _panel = null;
    }
}
