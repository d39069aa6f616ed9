using Balance;
using Engine;

namespace Game;

/// <summary>Physics layer masks and the named layers the game looks up (B.Game.Layer).</summary>
public sealed class LayerSettings : BalanceObject
{
    public int Map;
    public int MapObstacle;
    public int Ally;
    public int Enemy;
    public int Fog;
    public int UnitUI;
    /// <summary>Cache of the "AllyAttack" layer index; -1 until it is found.</summary>
    public int AllyAttackCached = -1;

    public int DefaultLayer => LoggedNameToLayer("Default");
    public int AllyLayer => LoggedNameToLayer("Ally");
    public int EnemyLayer => LoggedNameToLayer("Enemy");
    public int FogLayer => LoggedNameToLayer("Fog");
    public int FogCleanerLayer => LoggedNameToLayer("FogCleaner");

    public int AllyAttack
    {
        get
        {
            if (AllyAttackCached == -1) AllyAttackCached = Layers.IndexOf("AllyAttack");
            return AllyAttackCached;
        }
    }

    public int LoggedNameToLayer(string layerName)
    {
        var index = Layers.IndexOf(layerName);
        if (index < 0) Log.e("Layer not found, searched name: " + layerName);
        return index;
    }
}
