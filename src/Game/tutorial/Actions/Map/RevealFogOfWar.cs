/*
 * Calls RevealAll on the run's fog and ends at once; without a run or its fog it does nothing.
 */
using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Map;

/// <summary>Clears the whole fog of war.</summary>
[ContentType, RunOnly]
public sealed class RevealFogOfWar : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.FogOfWar?.RevealAll();
        yield break;
    }
}
