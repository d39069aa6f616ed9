/*
 * Holds the tuning values of one ability and derives its damage per second from them. Ability.Init
 * scales the result of GetDPS by its modifier, and Ability's loop runs AttackAction and waits by
 * Cooldown.
 */
using Balance;
using Engine.Assets;

namespace Game;

/// <summary>An ability a body part brings: its damage figures, cooldown, reach and the attack step tree.</summary>
public sealed class AbilityDescription : BalanceObject
{
    public LocalizedString TextId = new();
    public Sprite? Icon;
    public bool ShowDebugGraphics;
    public float Damage1;
    public float DPScoeff1;
    public float Damage2;
    public float DPScoeff2;
    public float Damage3;
    public float DPScoeff3;
    public float DPS;
    public float TickRate;
    public float ImpactDistance;
    public float ImpactTime;
    public float Cooldown;
    public float AttackDistance;
    public bool RedirectAiming;
    public AudioClipContext? IdleAudio;
    public IAttackAction? AttackAction;

    public float GetDPS(SessionEntity? session, BonusRecipeStats stats)
    {
        var b = stats.Damage;
        var a = (float)(session?.Player?.Army?.Stats.Damage ?? 0);
        // Both bonuses join each damage figure before its coefficient: bonuses 1 and 2 with
        // figures 7, 5, 0 and coefficients 1, 0.5, 0 give 10 + 4 + 0 = 14.
        var sum = (b + a + Damage1) * DPScoeff1 + (b + a + Damage2) * DPScoeff2 + (b + a + Damage3) * DPScoeff3;
        var battle = B.Game.Battle;
        if (battle.DPSAccuracyLimit < sum) return MathF.Floor(sum);
        // Rounds to steps of 1 / DPSAccuracy, halves to even: with 10, 2.25 becomes 22.5, then 22,
        // then 2.2.
        return MathF.Round(sum * battle.DPSAccuracy, MidpointRounding.ToEven) / battle.DPSAccuracy;
    }

    protected override void Validate(AssetProblems problems)
    {
        if (AttackAction == null) problems.Add("$.AttackAction", "empty: the ability never attacks");
    }
}
