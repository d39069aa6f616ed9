namespace Engine.Tests.Support;

/// <summary>Records its hooks into <see cref="Journal"/> as "Tag:hook" so scene and template tests can read the order.</summary>
public sealed class SceneProbe : Component
{
    public static readonly List<string> Journal = new();
    public string Tag = "";

    protected override void OnCreated() => Journal.Add(Tag + ":created");
    protected override void OnEnabled() => Journal.Add(Tag + ":enabled");
    protected override void OnStart() => Journal.Add(Tag + ":start");
    protected override void OnDisabled() => Journal.Add(Tag + ":disabled");
    protected override void OnDestroyed() => Journal.Add(Tag + ":destroyed");
}
