using Engine;
using Engine.UI;

namespace Game;

/// <summary>Carries a label on a map-object template; it has no behaviour.</summary>
public sealed class MapObjectUIEditor : Component
{
    public Text? TextUI;
}
