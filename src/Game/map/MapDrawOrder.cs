using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Things standing lower on the map are drawn in front of those behind them.</summary>
public static class MapDrawOrder
{
    const float StepsPerUnit = 10f;

    public static void Apply(SceneObject root)
    {
        var offset = -(int)MathF.Round(root.Transform.Position.Y * StepsPerUnit);
        foreach (var r in root.GetComponentsInChildren<Renderer>(includeInactive: true)) r.SortingOrder += offset;
    }
}
