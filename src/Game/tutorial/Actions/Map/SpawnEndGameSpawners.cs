using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Map;

/// <summary>Places the end game's enemy spawners on the run's map.</summary>
[ContentType, RunOnly]
public sealed class SpawnEndGameSpawners : TutorialAction
{
    public override IEnumerator Handle(TutorialController controller)
    {
        controller.RequireSession(this)?.Map.GenerateEndGameSpawners();
        yield break;
    }
}
