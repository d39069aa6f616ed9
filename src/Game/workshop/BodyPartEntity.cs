using Engine;

namespace Game;

/// <summary>One body part owned during a run: an instance of a description that sits in an inventory, table or sink slot.</summary>
public sealed class BodyPartEntity : IContentEntity
{
    public BodyPartEntity(SessionEntity? session, BodyPart description)
    {
        Session = session;
        Description = description;
    }

    /// <summary>A part outside any run (tests of the data layer).</summary>
    public BodyPartEntity(BodyPart description) : this(null, description) { }

    public BodyPart Description { get; }
    public BodyPartView? View { get; private set; }
    /// <summary>Only <see cref="SetKey"/> writes it; nothing reads it.</summary>
    public KeyTag? Key { get; private set; }
    public SessionEntity? Session { get; }

    /// <summary>Offered to subscribers; nothing raises it.</summary>
    public readonly Notification<BodyPartEntity> OnChanged = new();
    public readonly Notification<BodyPartEntity> OnDestroy = new();

    readonly Dictionary<Action<IContentEntity>, Action<BodyPartEntity>> _destroyHandlers = new();

    public float Armor => Description.Armor;
    public float Health => Description.Health;
    public float HealthRegeneration => Description.HealthRegeneration;
    public float Speed => Description.MoveSpeed;
    public float ViewRadius => Description.ViewRadius;
    public IReadOnlyList<AbilityDescription> Abilities => Description.Ability ?? (IReadOnlyList<AbilityDescription>)Array.Empty<AbilityDescription>();

    public int StackTypeHash => StableHash(Description.Name);

    public bool HasLiveView => View.IsAlive() && !View.SceneObject.IsDying;

    public void CreateView()
    {
        if (View.IsAlive()) SceneObject.Destroy(View.SceneObject);
        View = BodyPartView.Create(this);
    }

    public void Destroy(bool silence)
    {
        if (View.IsAlive()) SceneObject.Destroy(View.SceneObject);
        View = null;
        if (!silence) OnDestroy.Raise(this);
    }

    public void SetKey(KeyTag key) => Key = key;

    public void SubscribeForDestroy(Action<IContentEntity> handler)
    {
        if (_destroyHandlers.ContainsKey(handler)) return;
        Action<BodyPartEntity> a = p => handler(p);
        _destroyHandlers[handler] = a;
        OnDestroy.Add(a);
    }

    public void UnsubscribeForDestroy(Action<IContentEntity> handler)
    {
        if (!_destroyHandlers.Remove(handler, out var a)) return;
        OnDestroy.Remove(a);
    }

    // Equal names must give equal keys in every process; string.GetHashCode is randomised per process.
    static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public override string ToString() => Description.ToString();
}
