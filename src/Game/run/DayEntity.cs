using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game;

/// <summary>
/// The run's day cycle. Days pass in game time (nothing passes while paused); each new day pays the income of the
/// captured objects, rolls the daily drops and a relic drop, and runs the day's configured effect.
/// </summary>
public sealed class DayEntity : IGameUpdateReceiver
{
    public int Number;
    /// <summary>Progress within the current day, 0 to 1.</summary>
    public float DayTime;
    public readonly List<Session.Actions.BodyParts.DropBySettings> DailyDropActions = new();
    public SessionEntity Session { get; }

    public readonly Notification<int> OnDayChanged = new();
    public readonly Notification<float> OnTimeChanged = new();
    public readonly Notification<bool> OnVisibleToggled = new();

    public DayEntity(SessionEntity session, int number)
    {
        Session = session;
        Number = number;
        session.GameTime?.Register(this);
        session.OnInitCompleted.Add(PostInit);
    }

    /// <summary>The day number (same as <see cref="Number"/>).</summary>
    public int Day => Number;

    void PostInit()
    {
        Session.OnInitCompleted.Remove(PostInit);
        var table = B.Tags.MachineNecromancerTable;
        // The necromancer table's effect brings its own daily drop.
        if (table != null && Session.Profile.Machines.TryUseMachine(Session, table)) return;
        switch (B.Game.Days.DefaultDailyDropSettings)
        {
            case Session.Actions.BodyParts.DropBySettings drop: AddDailyDrop(drop); break;
            case null: Log.w("The days settings have no default daily drop"); break;
            default: Log.e("The default daily drop of the days settings is not a body-part drop; ignored"); break;
        }
    }

    public void AddDailyDrop(Session.Actions.BodyParts.DropBySettings dropAction) => DailyDropActions.Add(dropAction);

    public void OnGameUpdate(float deltaTime)
    {
        var length = B.Game.Days.DayTime;
        // A non-positive day length would start a day every frame; such a table stops the clock instead.
        if (!(length > 0f)) return;
        DayTime += deltaTime / length;
        OnTimeChanged.Raise(DayTime);
        if (DayTime >= 1f) NextDay();
    }

    public void Hide() => OnVisibleToggled.Raise(false);

    public void NextDay()
    {
        Number++;
        DayTime = 0f;
        GetIncome();
        HandleDailyDrop();
        B.Game.Days.HandleDayActions(Session, Number);
        OnDayChanged.Raise(Number);
        AdvancedAudioManager.PlayRandom(B.Game.Audio.NewDay, new AudioContext(Vector2.Zero, false));
    }

    public void GetIncome()
    {
        var captured = Session.Map.CapturedObjects;
        // Income effects may capture further objects; those pay from the next day on.
        foreach (var o in captured.ToArray()) o.GetIncome();
    }

    public void HandleDailyDrop()
    {
        foreach (var drop in DailyDropActions.ToArray()) drop.Handle(Session);
        var relic = B.Game.Relic;
        var v = Session.Profile.Relics.GetValue(relic.RarPartOnDayStart);
        if (v > SharedRandom.Range(0f, 1f)) relic.RarPartOnDayStartAction?.Handle(Session);
    }

    /// <summary>Leaves the game clock when the day cycle goes away with its run.</summary>
    public void Destroy() => Session.GameTime?.Unregister(this);
}
