using Engine;

namespace Game;

/// <summary>Seam of the health-regeneration component; units and combat fill it. Least form: the amount.</summary>
public class HealthRegeneration : Component
{
    public float Amount;

    public void ChangeAmount(float regenAmountDelta) => Amount += regenAmountDelta;
}
