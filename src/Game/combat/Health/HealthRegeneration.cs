using Balance.Tags;
using Engine;

namespace Game;

/// <summary>Heals its object's receiver a fixed amount at a fixed period of game time.</summary>
public sealed class HealthRegeneration : Component, IHealthTransmitter, IGameUpdateReceiver
{
    const string SelfName = "Self regen";
    bool _missingReported;

    public SessionEntity? Session;
    // Set by the code that adds the regeneration, never by content.
    [NonSerialized] public IHealthReceiver? Receiver;
    public float RegenPeriod;
    public float HealthRegen;
    public float Timer;

    string IHealthTransmitter.Name => SelfName;
    public TeamTag Team => Receiver?.Team!;

    public void Init(SessionEntity session, float amount, float period)
    {
        RegenPeriod = period;
        HealthRegen = amount;
        Receiver = GetComponent<IHealthView>()?.HealthReceiver;
        Session = session;
        session.GameTime?.Register(this);
    }

    public void SetAmount(float value) => HealthRegen = value;
    public void ChangeAmount(float delta) => HealthRegen += delta;
    public void SetPeriod(float value) => RegenPeriod = value;
    public float GetAmount() => HealthRegen;

    public void OnGameUpdate(float deltaTime)
    {
        if (HealthRegen <= 0f) return;
        Timer += deltaTime;
        if (!(RegenPeriod < Timer)) return;
        Timer -= RegenPeriod;
        // The view may be bound after the component was added (a tower); look once more before giving up.
        Receiver ??= GetComponent<IHealthView>()?.HealthReceiver;
        if (Receiver == null)
        {
            if (!_missingReported) Log.e("HealthRegeneration on " + SceneObject.Name + " has no health receiver");
            _missingReported = true;
            return;
        }
        var p = Transform.Position2D;
        HealthActions.Heal(this, Receiver, HealthRegen, p);
    }

    protected override void OnDestroyed() => Session?.GameTime?.Unregister(this);
}
