using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Magic;

/// <summary>Latched when the run's spell controller activates exactly <see cref="Magic"/>; other spells are ignored.</summary>
[ContentType, RunOnly]
public sealed class MagicActivated : TutorialLatch
{
    [RequiredField] public global::Game.Magic? Magic;
    [NonSerialized] public SessionEntity? Session;
    Action<global::Game.Magic>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        Session.Magic.OnActivated.Add(_handler ??= OnMagic);
        return true;
    }

    void OnMagic(global::Game.Magic magic)
    {
        if (!ReferenceEquals(magic, Magic)) return;
        Latch();
        Session?.Magic.OnActivated.Remove(_handler!);
    }
}
