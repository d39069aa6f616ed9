/*
 * Subscribe hooks the day-changed notice, whose handler only latches. The handler stays attached
 * until the next IsMet call, which removes it before the base class answers.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Time;

/// <summary>Latched when a new day begins. The first ask after the event removes the handler.</summary>
[ContentType, RunOnly]
public sealed class NewDayCome : TutorialLatch
{
    [NonSerialized] DayEntity? _day;
    Action<int>? _handler;

    public override bool IsMet(TutorialController controller)
    {
        // Both flags must be set, so a handler still waiting for its day is kept; clearing _day
        // makes this cleanup run once.
        if (ConditionContainer.GetSubscribe(this) && ConditionContainer.GetState(this) && _day != null)
        {
            _day.OnDayChanged.Remove(_handler!);
            _day = null;
        }
        return base.IsMet(controller);
    }

    protected override bool Subscribe(TutorialController controller)
    {
        var day = controller.RequireSession(this)?.Day;
        if (day == null) return false;
        _day = day;
        day.OnDayChanged.Add(_handler ??= _ => Latch());
        return true;
    }
}
