using System.Numerics;
using Engine;

namespace Game;

/// <summary>Where to play: a 2D position (z = 0), 2D or 3D, and optionally a transform to follow. The default serves music.</summary>
public readonly struct AudioContext
{
    public readonly Transform? Transform;
    public readonly Vector2 Position;
    public readonly bool Is3D;

    public AudioContext(Vector2 position, bool is3D, Transform? transform = null)
    {
        Position = position;
        Is3D = is3D;
        Transform = transform;
    }
}
