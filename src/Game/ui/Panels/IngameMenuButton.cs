/*
 * A click opens the linked menu with a tap sound, but does nothing, silently, while UiController
 * refuses navigation or no menu is linked.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The game screen's menu button: shows the in-game menu.</summary>
public sealed class IngameMenuButton : Component
{
    public Button? Button;
    public IngameMenu? Menu;

    protected override void OnCreated()
    {
        if (Button == null) return;
        Button.OnClick.Clear();
        Button.OnClick.Add(Open);
    }

    void Open()
    {
        if (Menu == null || !UiController.CanNavigate) return;
        Window.PlayTapSound();
        Menu.Open();
    }
}
