using Balance;

namespace Game;

/// <summary>The relic keys the game asks the profile's summed relic values for.</summary>
public sealed class RelicSettings : BalanceObject
{
    public RelicKeyTag ControlledUnitSpeed = null!;
    public RelicKeyTag CatSpeed = null!;
    public RelicKeyTag DoubleDropFromBoss = null!;
    public RelicKeyTag DoubleDropFromGrave = null!;
    public RelicKeyTag DoubleManaFromSink = null!;
    public RelicKeyTag LootRarChance = null!;
    public RelicKeyTag LoseGoldIncome = null!;
    public RelicKeyTag RarPartOnDayStart = null!;
    public RelicKeyTag TowerRegen = null!;
    public RelicKeyTag ViewRadius = null!;
    public RelicKeyTag ResurrectCost = null!;
    public RelicKeyTag BuildCost = null!;
    public RelicKeyTag MagicThunderstrikeDamage = null!;
    public RelicKeyTag MagicTeleportCooldown = null!;
    public RelicKeyTag MagicPoisonCloudTime = null!;
    /// <summary>The body-part drop a new day may also run (chance under <see cref="RarPartOnDayStart"/>).</summary>
    public ISessionAction? RarPartOnDayStartAction;
}
