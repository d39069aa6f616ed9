using Engine;

namespace Game;

/// <summary>The options over the pause menu: the main menu's options, closed as their own kind.</summary>
public class OptionsWindowGameplay : OptionsWindow
{
    public override WindowType WindowType => WindowType.OptionsGameplay;
    public override SceneType SceneType => SceneType.Game;

    public override async Task CloseWindowAsync()
    {
        AdvancedAudioManager.SaveVolumes();
        await WindowManager.CloseWindowAsync<OptionsWindowGameplay>(true);
    }
}
