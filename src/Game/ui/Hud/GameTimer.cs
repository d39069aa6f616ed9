using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The countdown of the map's delayed spawner, drawn twice (outline and fill) as "mm:ss" within the hour; the texts are
/// written only when the whole number of seconds changes.
/// </summary>
public sealed class GameTimer : Component
{
    public const string Format = @"mm\:ss";

    public Text? TextOutline;
    public Text? Text;
    public int Time;
    public bool Activated;

    /// <summary>The scene's countdown, shown or not.</summary>
    public static GameTimer? Find() => World.FindFirst<GameTimer>(includeInactive: true);

    public void SetActive(bool value)
    {
        Activated = value;
        SceneObject.SetActive(value);
    }

    protected override void OnUpdate()
    {
        if (!Activated) return;
        var session = SessionEntity.Current;
        if (session == null) return;
        var spawner = session.Map?.DelaySpawner;
        if (spawner == null) return;
        var seconds = (int)spawner.Timer;
        if (seconds == Time) return;
        Time = seconds;
        var text = FormatSeconds(seconds);
        if (TextOutline != null) TextOutline.Value = text;
        if (Text != null) Text.Value = text;
    }

    /// <summary>Minutes within the hour and seconds: 75 reads "01:15", 3600 reads "00:00".</summary>
    public static string FormatSeconds(int seconds) => TimeSpan.FromSeconds(seconds).ToString(Format);
}
