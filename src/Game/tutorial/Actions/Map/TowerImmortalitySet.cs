/*
 * Writes IsImmortal straight to the health of the run's main tower and ends at once.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Map;

/// <summary>Makes the main tower immortal, or mortal again.</summary>
[ContentType, RunOnly]
public sealed class TowerImmortalitySet : TutorialAction
{
    public bool IsImmortal;

    public override IEnumerator Handle(TutorialController controller)
    {
        // Any missing link from run to health gives null, and no flag changes.
        var health = controller.RequireSession(this)?.Map.MainTower?.Entity?.Health;
        if (health != null) health.IsImmortal = IsImmortal;
        yield break;
    }
}
