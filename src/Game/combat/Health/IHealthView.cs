namespace Game;

/// <summary>A scene component that stands for a health receiver; damage and heal colliders find victims through it.</summary>
public interface IHealthView
{
    IHealthReceiver? HealthReceiver { get; }
}
