/*
 * Shows a dropped item's sprite, with its quantity in digits, and removes the object when its time
 * is up. Nothing moves until Init has set the sprite and position and raised Inited. From then on
 * each fixed step lifts the icon and advances MovingTime, which decides when the Fading routine
 * starts and when the object is destroyed. The fade itself runs per frame, beside the fixed steps.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game;

/// <summary>A floating drop icon: rises one unit a second for its lifetime and fades out at the end.</summary>
public sealed class BodyPartIcon : Component
{
    public SpriteRenderer? Icon;
    /// <summary>Where the quantity's digits are drawn (only when above 1).</summary>
    public SceneObject? Quantity;
    public float DigitSpacing = 0.2f;
    public float Lifetime = 2f;
    public float FadeTime = 0.5f;

    [NonSerialized] public bool Inited;
    [NonSerialized] public bool FadeStarted;
    [NonSerialized] public float MovingTime;

    public void Init(Sprite? icon, Vector2 position, int quantity)
    {
        if (Icon != null) Icon.Sprite = icon;
        if (quantity > 1 && Quantity != null) WriteDigits(quantity.ToString(CultureInfo.InvariantCulture));
        Transform.Position = new Vector3(position, 0f);
        Inited = true;
    }

    void WriteDigits(string digits)
    {
        // Starts half the row's width to the left so the digits are centred: three digits at
        // spacing 0.2 sit at -0.2, 0 and 0.2.
        var x = -(digits.Length - 1) * DigitSpacing * 0.5f;
        foreach (var ch in digits)
        {
            var digit = SceneObject.Create("Digit", Quantity);
            digit.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var r = digit.AddComponent<SpriteRenderer>();
            // Subtracting '0' turns the character into its value, so '7' asks for sprite 7; if the
            // prefabs have none, the sprite is loaded by name.
            r.Sprite = B.Prefabs.GetDigitSprite(ch - '0') ?? AssetDatabase.Load<Sprite>("Sprites/Digits/Digit_" + ch);
            r.SortingLayer = Icon?.SortingLayer ?? r.SortingLayer;
            // One above the icon's order, so the digits are not hidden behind it.
            r.SortingOrder = (Icon?.SortingOrder ?? 0) + 1;
            x += DigitSpacing;
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!Inited) return;
        // The negated test also ends the icon when either value is NaN, where a plain "greater or
        // equal" would keep it forever.
        if (!(MovingTime < Lifetime))
        {
            StopAllRoutines();
            SceneObject.Destroy(SceneObject);
            return;
        }
        MoveUp();
        // With the defaults, fading starts once MovingTime passes 1.5 of 2 seconds. FadeStarted
        // keeps later steps from starting a second routine, which would fade twice as fast.
        if (FadeTime > Lifetime - MovingTime && !FadeStarted)
        {
            FadeStarted = true;
            StartRoutine(Fading());
        }
    }

    public void MoveUp()
    {
        var step = Engine.Time.FixedDeltaTime;
        Transform.Position += new Vector3(0f, step, 0f);
        MovingTime += step;
    }

    public IEnumerator Fading()
    {
        if (Icon == null) yield break;
        while (true)
        {
            yield return null;
            var c = Icon.Color;
            // Each frame takes off its share of FadeTime, so an opaque icon needs the full
            // FadeTime and one starting at alpha 0.5 needs half of it.
            var a = c.A - Engine.Time.DeltaTime / FadeTime;
            if (a <= 0f)
            {
                Icon.Color = new Color(c.R, c.G, c.B, 0f);
                yield break;
            }
            Icon.Color = new Color(c.R, c.G, c.B, a);
        }
    }
}
