namespace Game;

/// <summary>A scene component that leads to a health receiver (damage colliders find their victims through it).</summary>
public interface IHealthView
{
    IHealthReceiver? HealthReceiver { get; }
}
