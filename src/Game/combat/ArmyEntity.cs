using Engine;
namespace Game;

/// <summary>
/// The player's army. For now it keeps the run and takes its place second among the subscribers of the run's
/// completion; units, the release queue and base stats come with units and combat.
/// </summary>
public sealed class ArmyEntity
{
    public ArmyEntity(SessionEntity session)
    {
        Session = session;
        session.OnInitCompleted.Add(UpdateRuntimeModifiers);
    }

    public SessionEntity Session { get; }

    // Least members for the run effects until units and combat fill the army: base stats only.
    public int BaseHealth, BaseRegen, BaseArmor, BaseMoveSpeed, BaseViewRadius, BaseDamage;
    public readonly Notification OnBaseStatsChanged = new();

    public void AddBaseHealth(int healthAmount) { BaseHealth += healthAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseRegen(int regenAmount) { BaseRegen += regenAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseArmor(int armorAmount) { BaseArmor += armorAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseMoveSpeed(int moveSpeedAmount) { BaseMoveSpeed += moveSpeedAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseViewRadius(int viewRadiusAmount) { BaseViewRadius += viewRadiusAmount; OnBaseStatsChanged.Raise(); }
    public void AddBaseDamage(int damageAmount) { BaseDamage += damageAmount; OnBaseStatsChanged.Raise(); }

    public void UpdateRuntimeModifiers() => Session.OnInitCompleted.Remove(UpdateRuntimeModifiers);
}
