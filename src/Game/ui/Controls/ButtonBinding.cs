using Engine.UI;

namespace Game;

/// <summary>Wiring a button to exactly one action, whatever it was wired to before.</summary>
public static class ButtonBinding
{
    public static void Bind(this Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }
}
