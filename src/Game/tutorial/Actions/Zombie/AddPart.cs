using System.Collections;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Zombie;

/// <summary>Puts <see cref="Quantity"/> parts of <see cref="Part"/> into the run's inventory, without drop feedback.</summary>
[ContentType, RunOnly]
public sealed class AddPart : TutorialAction
{
    [RequiredField] public BodyPart? Part;
    public int Quantity = 1;

    public override IEnumerator Handle(TutorialController controller)
    {
        var run = controller.RequireSession(this);
        if (run != null) new global::Session.Actions.BodyParts.BodyPartAdd { Part = Part, Quantity = Quantity }.Handle(run);
        yield break;
    }
}
