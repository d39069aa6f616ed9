using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Unit;

/// <summary>Latched when the player takes direct control of any unit. The first ask after the event removes the handler.</summary>
[ContentType, RunOnly]
public sealed class UnitControlTaken : TutorialLatch
{
    [NonSerialized] UnitDirectControl? _control;
    Action<UnitEntity>? _handler;

    public override bool IsMet(TutorialController controller)
    {
        if (ConditionContainer.GetSubscribe(this) && ConditionContainer.GetState(this) && _control != null)
        {
            _control.OnControlTaken -= _handler;
            _control = null;
        }
        return base.IsMet(controller);
    }

    protected override bool Subscribe(TutorialController controller)
    {
        var control = controller.RequireSession(this)?.DirectControl;
        if (control == null) return false;
        _control = control;
        control.OnControlTaken += _handler ??= _ => Latch();
        return true;
    }
}
