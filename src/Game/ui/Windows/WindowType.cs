namespace Game;

/// <summary>The kind of a scene window; at most one window of each kind is open. The values are fixed.</summary>
public enum WindowType
{
    GameLogo = 0,
    TessalyLogo = 1,
    LanguageSelect = 2,
    Welcome = 3,
    Lore = 4,
    ProfileChoose = 5,
    Room = 6,
    CreateNewProfile = 7,
    RemoveProfile = 8,
    Gameplay = 9,
    OptionsMenu = 10,
    Pause = 11,
    Popup = 12,
    GameOver = 13,
    OptionsGameplay = 15,
    Credits = 16,
    MaxUnitsAsquired = 17,
    Cloud = 18,
    DemoProfileChoose = 99,
}
