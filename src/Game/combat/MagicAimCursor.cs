using System.Numerics;
using Engine;

namespace Game;

/// <summary>On the spell cursor's view: sizes the area ring to the radius of the spell being aimed.</summary>
public sealed class MagicAimCursor : Component
{
    public SceneObject? MagicAoeView;
    public float ScaleToRadius = 8f;

    /// <summary>Called once by the world cursor on the view it has just made for a spell.</summary>
    public void Init(float radius)
    {
        if (!MagicAoeView.IsAlive()) return;
        MagicAoeView.Transform.LocalScale = new Vector3(ScaleToRadius * radius, ScaleToRadius * radius, 1f);
    }
}
