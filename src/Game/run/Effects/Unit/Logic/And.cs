/*
 * Runs its actions on one unit in list order, passing over empty entries.
 */
using Engine.Assets;
using Game;

namespace Actions.Unit.Logic;

[ContentType]
public sealed class And : IUnitAction
{
    public List<IUnitAction?> Actions = new();

    public void Handle(UnitEntity unit)
    {
        foreach (var a in Actions) a?.Handle(unit);
    }
}
