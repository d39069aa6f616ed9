using Engine.Assets;
using Game;

namespace Session.Actions.Tower;

[ContentType]
public sealed class TowerMaxHpAdd : ISessionAction
{
    public int HpAddition;

    public TowerMaxHpAdd() { }
    public TowerMaxHpAdd(int hpAddition) { HpAddition = hpAddition; }

    // Maximum and current rise together, so the tower heals by the added amount.
    public void Handle(SessionEntity session)
    {
        var health = session.Map.MainTower?.Entity?.Health;
        if (health == null) return;
        health.SetHealth(health.Max + HpAddition, health.Current + HpAddition);
    }
}
