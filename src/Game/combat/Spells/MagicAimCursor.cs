using System.Numerics;
using Engine;

namespace Game;

/// <summary>The ring of the spell aiming cursor, sized to the spell's radius.</summary>
public sealed class MagicAimCursor : Component
{
    public SceneObject? MagicAoeView;
    public float ScaleToRadius = 8f;

    public void Init(float radius)
    {
        if (MagicAoeView == null) return;
        var s = ScaleToRadius * radius;
        MagicAoeView.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
