/*
 * Subscribe hooks the army's unit-added event, and the first unit to join, whichever it is,
 * latches the condition and detaches the handler.
 */
using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Pentagram;

/// <summary>Latched when a unit joins the run's army.</summary>
[ContentType, RunOnly]
public sealed class UnitRelease : TutorialLatch
{
    [NonSerialized] ArmyEntity? _army;
    Action<UnitEntity>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        var army = controller.RequireSession(this)?.Player?.Army;
        // A missing session, player or army ends up here as null.
        if (army == null) return false;
        _army = army;
        army.OnUnitAdded += _handler ??= OnAdded;
        return true;
    }

    void OnAdded(UnitEntity _)
    {
        Latch();
        if (_army != null) _army.OnUnitAdded -= _handler;
        _army = null;
    }
}
