using Engine;

namespace Game;

/// <summary>Runs a map object's income effects at each of its incomes.</summary>
public class IncomeContainer : Component
{
    MapObjectEntity? _entity;
    List<Session.Actions.MapObject.Resource.ResourceAdd?> _resourceActions = new();
    Session.Actions.MapObject.Resource.DropBySettings? _dropActions;

    public void Init(MapObjectEntity entity, List<Session.Actions.MapObject.Resource.ResourceAdd?> resourceActions, Session.Actions.MapObject.Resource.DropBySettings? dropActions)
    {
        if (_entity != null) _entity.OnIncome.Remove(OnIncome);
        _entity = entity;
        _resourceActions = resourceActions;
        _dropActions = dropActions;
        entity.OnIncome.Add(OnIncome);
    }

    void OnIncome()
    {
        if (_entity == null) return;
        var context = new MapObjectContext(_entity, null);
        foreach (var a in _resourceActions) a?.Handle(context);
        _dropActions?.Handle(context);
    }

    protected override void OnDestroyed()
    {
        if (_entity != null) _entity.OnIncome.Remove(OnIncome);
    }
}
