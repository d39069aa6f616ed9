namespace Physics.Triggers;

/// <summary>Told when the pointer goes down on a <see cref="MouseDownTrigger"/>'s collider.</summary>
public interface IMouseDown
{
    void HandleMouseDown();
}
