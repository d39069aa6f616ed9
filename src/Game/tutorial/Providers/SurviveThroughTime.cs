/*
 * Init registers this object with the run's game clock, and each update lowers TimeLeft and calls
 * the callback. At zero or below it unregisters itself.
 */
using System.Globalization;
using Engine.Assets;
using Game;

namespace Providers.Task;

/// <summary>Counts <see cref="Time"/> seconds of game time down (not while paused); writes the whole seconds left over the tag.</summary>
[ContentType, RunOnly]
public sealed class SurviveThroughTime : ITaskProvider, IGameUpdateReceiver
{
    public float Time;
    [NonSerialized] public GameTimeController? GameTime;
    [NonSerialized] public Action? Action;
    [NonSerialized] public float TimeLeft;

    public bool Completed => TimeLeft <= 0f;

    public void Init(SessionEntity run, Action onChanged)
    {
        Action = onChanged;
        TimeLeft = Time;
        // Leaves the clock of an earlier start first, so a restarted countdown is not registered
        // twice.
        GameTime?.Unregister(this);
        GameTime = run.GameTime;
        GameTime?.Register(this);
    }

    public void OnGameUpdate(float deltaTime)
    {
        TimeLeft -= deltaTime;
        // Runs before the end test, so the listener also sees the update on which Completed turns
        // true.
        Action?.Invoke();
        if (TimeLeft > 0f) return;
        GameTime?.Unregister(this);
        GameTime = null;
    }

    /// <summary>
    /// The cast drops the fraction: 2.9 shows 2, and 0.4 shows 0 while Completed is still false.
    /// </summary>
    public string UpdateText(string text) =>
        TutorialText.ReplaceCounter(text, ((int)TimeLeft).ToString(CultureInfo.InvariantCulture));
}
