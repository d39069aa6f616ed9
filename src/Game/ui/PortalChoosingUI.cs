using Engine;
using Engine.UI;

namespace Game;

/// <summary>A button that shows a configured panel; the panel closes itself.</summary>
public sealed class PortalChoosingUI : Component
{
    public Button? Button;
    public SceneObject? Panel;

    protected override void OnCreated()
    {
        if (Button == null) return;
        Button.OnClick.Clear();
        Button.OnClick.Add(OpenPanel);
    }

    public void OpenPanel() => Panel?.SetActive(true);
}
