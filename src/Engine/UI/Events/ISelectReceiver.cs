namespace Engine.UI;

/// <summary>This element became, or stopped being, the selected element (pressed on, or set in code).</summary>
public interface ISelectReceiver
{
    void OnSelect();
    void OnDeselect();
}
