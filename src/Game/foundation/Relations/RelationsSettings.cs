/*
 * Answers whether one team treats another as ally or enemy by finding the owner's entry in Infos
 * and searching that entry's list. Both queries go through GetInfo; an owner without an entry is
 * logged and gets false from either.
 */
using Game;
using Log = Game.Log;

namespace Balance;

/// <summary>Per team, which teams it sees as allies and as enemies; not symmetric.</summary>
public sealed class RelationsSettings : BalanceObject
{
    public sealed class RelationsInfo
    {
        public TeamTag Owner = null!;
        public List<TeamTag> Ally = new();
        public List<TeamTag> Enemy = new();
        public List<TeamTag> Neutral = new();
    }

    /// <summary>The player's team.</summary>
    public TeamTag AllyTeam = null!;
    /// <summary>The spawned enemies' team.</summary>
    public TeamTag EnemyTeam = null!;
    public List<RelationsInfo> Infos = new();

    /// <summary>
    /// The first entry for the owner wins, so a later duplicate is not read; null entries are
    /// skipped.
    /// </summary>
    public RelationsInfo? GetInfo(TeamTag owner)
    {
        foreach (var i in Infos) if (i != null && i.Owner == owner) return i;
        return null;
    }

    public bool IsAlly(TeamTag owner, TeamTag target)
    {
        var info = GetInfo(owner);
        if (info != null) return info.Ally.Contains(target);
        Log.e(string.Format("Incorrect RelationsSettings for {0}", owner));
        return false;
    }

    /// <summary>
    /// False does not imply an ally: a target in neither list gets false from both queries.
    /// </summary>
    public bool IsEnemy(TeamTag owner, TeamTag target)
    {
        var info = GetInfo(owner);
        if (info != null) return info.Enemy.Contains(target);
        Log.e(string.Format("Incorrect RelationsSettings for {0}", owner));
        return false;
    }
}
