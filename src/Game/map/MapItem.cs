using Engine;

namespace Game;

/// <summary>Seam of a collectable map item; the map fills it (effect, destroyed notice).</summary>
public class MapItem : MapBehaviour
{
    public void ItemDestroy() => SceneObject.Destroy(SceneObject);
}
