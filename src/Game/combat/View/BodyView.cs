/*
 * Dresses an animated body: Init hides the template's own sprites and creates a part view at each
 * slot's point, and the walking methods switch an animator flag, doing nothing until Init has
 * found an Animator.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game;

/// <summary>The animated body of a player unit, with one part view per slot point.</summary>
public sealed class BodyView : Component
{
    public const string AnimatorWalkingBool = "IsWalking";

    public Dictionary<ResurrectionSlotTag, Transform> PartPoints = new();
    [NonSerialized] public Animator? Animator;

    public void Init(IReadOnlyDictionary<ResurrectionSlotTag, BodyPart> parts)
    {
        Animator = GetComponent<Animator>();
        // Runs before the parts are created, as it would otherwise disable their renderers too;
        // true includes inactive children.
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.Enabled = false;
        foreach (var (slot, part) in parts)
        {
            // A part whose slot has no point on this body is skipped.
            if (!PartPoints.TryGetValue(slot, out var point) || point == null) continue;
            var obj = B.Game.PartGraphics.CreatePart(point);
            obj?.GetComponent<PartView>()?.Init(slot, part);
        }
    }

    public void SetWalking() => Animator?.SetBool(AnimatorWalkingBool, true);

    public void ResetWalking() => Animator?.SetBool(AnimatorWalkingBool, false);
}
