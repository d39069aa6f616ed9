/*
 * Changes the main tower's regeneration by a delta; without a tower, or without a
 * HealthRegeneration component on it, nothing happens.
 */
using Engine.Assets;
using Game;

namespace Session.Actions.Tower;

[ContentType]
public sealed class TowerRegenAdd : ISessionAction
{
    public int RegenDelta;

    public TowerRegenAdd() { }
    public TowerRegenAdd(int regenDelta) { RegenDelta = regenDelta; }

    public void Handle(SessionEntity session) =>
        session.Map.MainTower?.SceneObject.GetComponent<HealthRegeneration>()?.ChangeAmount(RegenDelta);
}
