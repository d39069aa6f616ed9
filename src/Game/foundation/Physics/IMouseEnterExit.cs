namespace Physics.Triggers;

/// <summary>Told when the pointer starts and stops hovering a <see cref="MouseEnterExitTrigger"/>'s collider.</summary>
public interface IMouseEnterExit
{
    void HandleMouseEnter(MouseEnterExitTrigger trigger);
    void HandleMouseExit(MouseEnterExitTrigger trigger);
}
