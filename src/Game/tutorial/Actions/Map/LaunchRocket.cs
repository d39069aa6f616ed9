using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Map;

/// <summary>Launches the rocket of the tower's launch site; the flight goes on by itself.</summary>
[ContentType, RunOnly]
public sealed class LaunchRocket : TutorialAction
{
    public float FlyTime = 10f;
    public float FlyMaxSpeed = 100f;
    public float FlyAcceleration = 20f;

    public override IEnumerator Handle(TutorialController controller)
    {
        var site = controller.RequireSession(this)?.Player.Tower.LaunchVehicle;
        if (site != null) site.Launch(FlyTime, FlyMaxSpeed, FlyAcceleration);
        else if (controller.Session != null) Log.w("LaunchRocket: the run has no launch site; skipped");
        yield break;
    }
}
