/*
 * Lists the mutually exclusive states from which Selectable.CurrentState picks one.
 */
namespace Engine.UI;

public enum SelectableState { Normal, Highlighted, Pressed, Selected, Disabled }
