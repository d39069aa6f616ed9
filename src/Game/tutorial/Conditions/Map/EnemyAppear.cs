using Engine.Assets;
using Game;

namespace Conditions.Tutorial.Map;

/// <summary>Latched when a walking enemy is first revealed from the fog; saves where it was seen.</summary>
[ContentType, RunOnly]
public sealed class EnemyAppear : TutorialLatch
{
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] TutorialController? _controller;
    Action<FogOfWarDetector>? _handler;

    protected override bool Subscribe(TutorialController controller)
    {
        Session = controller.RequireSession(this);
        if (Session == null) return false;
        _controller = controller;
        Session.Map.OnEnemyAppear.Add(_handler ??= OnAppear);
        return true;
    }

    void OnAppear(FogOfWarDetector detector)
    {
        Latch();
        Session?.Map.OnEnemyAppear.Remove(_handler!);
        _controller?.SavePosition(detector.Transform);
    }
}
