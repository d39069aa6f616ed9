using Balance;
using Game;
using Log = Game.Log;

namespace SDK;

/// <summary>The platform-layer creators (the first is used) and the statistics the game reports.</summary>
public sealed class SdkSettings : BalanceObject
{
    public ISdkCreator[] Types = Array.Empty<ISdkCreator>();

    public Stat BodyPartSank = null!;
    public Stat EnemyDefeat = null!;
    public Stat MachinaCat = null!;
    public Stat GoldenRecipeBuilt = null!;
    public Stat LaunchVehicleStarted = null!;
    public Stat MaxUnitsCreated = null!;
    public Stat BonusRecipeFound = null!;
    public Stat TowerUpgrade = null!;
    public Stat SessionTime = null!;
    public Stat RecipeSaved = null!;
    public Stat FoundRelics = null!;
    public Stat DelaySpawner1Ruin = null!;
    public Stat DelaySpawner2Ruin = null!;
    public Stat DelaySpawner3Ruin = null!;
    public Stat ResurrectionAngel = null!;
    public Stat ResurrectionDevil = null!;
    public Stat ResurrectionMechanoid = null!;
    public Stat ResurrectionFrankenstein = null!;
    public Stat AllMachineMaxUpgraded = null!;

    /// <summary>The tower level at which <see cref="TowerUpgrade"/> is increased.</summary>
    public int TowerUpgradeCount = 30;
    /// <summary>Seconds of one run after which <see cref="SessionTime"/> is increased.</summary>
    public float SessionTimeValue = 1800f;

    public ISdkCreator? Creator => Types != null && Types.Length > 0 ? Types[0] : null;

    /// <summary>Authoring: moves the creator with that description to the front.</summary>
    public void Select(string description)
    {
        var index = Types == null ? -1 : Array.FindIndex(Types, c => c != null && c.Description == description);
        if (index < 0)
        {
            Log.e("Can't select " + description + " sdk");
            return;
        }
        var chosen = Types![index];
        if (index != 0)
        {
            var reordered = new ISdkCreator[Types.Length];
            reordered[0] = chosen;
            var k = 1;
            for (var i = 0; i < Types.Length; i++) if (i != index) reordered[k++] = Types[i];
            Types = reordered;
        }
        Log.i(chosen.Description + " selected");
    }
}
