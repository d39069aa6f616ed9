using Balance;
using Balance.Tags;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>A spell: a cooldown in game time and a data-driven effect cast at a point.</summary>
public sealed class Magic : BalanceObject
{
    public new LocalizedString Name = new();
    public LocalizedString Description = new();
    public float Cooldown;
    public bool Targeting;
    public float CursorRadius;
    public Sprite? Icon;
    public Sprite? IconCooldown;
    public bool PlayAudio;
    public AudioClipContext? ClipContext;
    public IMagicAction? UseAction;
    public bool UseReduceCooldown;
    public RelicKeyTag? ReduceCooldown;

    /// <summary>The cooldown, shortened by the relic key's value when the spell uses one.</summary>
    public float GetCooldown(SessionEntity session)
    {
        var c = Cooldown;
        if (UseReduceCooldown && ReduceCooldown != null) c -= session.Profile.Relics.GetValue(ReduceCooldown);
        return c;
    }
}
