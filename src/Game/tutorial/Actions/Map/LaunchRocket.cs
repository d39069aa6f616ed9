using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Map;

/// <summary>
/// Launches the rocket of the tower's launch site. The launch site of this build has no flight: the step logs a
/// warning and does nothing.
/// </summary>
[ContentType, RunOnly]
public sealed class LaunchRocket : TutorialAction
{
    public float FlyTime = 10f;
    public float FlyMaxSpeed = 100f;
    public float FlyAcceleration = 20f;

    public override IEnumerator Handle(TutorialController controller)
    {
        if (controller.RequireSession(this) != null) Log.w("LaunchRocket: the launch site has no flight in this build; skipped");
        yield break;
    }
}
