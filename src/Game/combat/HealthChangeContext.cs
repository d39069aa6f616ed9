namespace Game;

/// <summary>Seam of one change of health; units and combat fill it. Least form: the receiver that took it.</summary>
public class HealthChangeContext
{
    public IHealthReceiver? Victim;
}
