using System.Collections;
using System.Numerics;
using Engine.Assets;
using Game;

namespace Actions.Tutorial.Arrow;

/// <summary>Shows an interface arrow at a normalized canvas point, turned by <see cref="Angle"/>, flipped when ascending.</summary>
[ContentType]
public sealed class ArrowUIShow : TutorialAction
{
    public Vector2 Position = new(0.5f, 0.5f);
    public float Angle;
    public bool IsAscending;

    public override IEnumerator Handle(TutorialController controller)
    {
        controller.ShowUIArrow(Position, Angle, IsAscending);
        yield break;
    }
}
