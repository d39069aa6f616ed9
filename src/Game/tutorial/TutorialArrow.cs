using Engine;
using Engine.UI;

namespace Game;

/// <summary>An arrow of the tutorial. <see cref="ShowCoords"/> is an authoring aid: it logs the arrow's place as a
/// normalized canvas point, the form an interface arrow step takes.</summary>
public sealed class TutorialArrow : Component
{
    public void ShowCoords()
    {
        var parent = SceneObject.Parent;
        var rect = parent?.GetComponent<RectTransform>();
        if (parent == null || rect == null) return;
        var p = Transform.Position;
        var s = parent.Transform.LossyScale;
        var x = p.X / rect.Width / s.X + 0.5f;
        var y = p.Y / rect.Height / s.Y + 0.5f;
        Log.i(FormattableString.Invariant($"x = {x}, y = {y}"));
    }
}
