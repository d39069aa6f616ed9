using Engine.Assets;

namespace Game;

/// <summary>Seam of an enemy wave of a spawner; the map and units fill it.</summary>
[ContentType]
public class UnitWave
{
}
