using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>One fog tile. Its box collider sits on a direct child, so a collider found by a query leads here through its parent.</summary>
public sealed class FogOfWar : Component
{
    public BoxCollider? Collider;

    /// <summary>Raised when the tile goes; swapped is true when smaller tiles took its place.</summary>
    public readonly Notification<FogOfWar, bool> OnDisappear = new();

    public float Size { get; private set; }

    /// <summary>A tile is in play while its object is active; a gone one waits inactive in its controller's pool.</summary>
    public bool IsGone => IsDying || !SceneObject.ActiveInHierarchy;

    internal FogOfWarController? Owner;
    internal FogOfWarController.FogOfWarTilingData? Level;

    public void Init(Vector2 position, float size)
    {
        Transform.Position = new Vector3(position, 0f);
        Collider ??= SceneObject.GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (Collider != null) Collider.Enabled = true;
        Size = size;
    }

    public void Clean(bool swapped)
    {
        OnDisappear.Raise(this, swapped);
        // Off at once, so no later query or contact of this step finds the tile.
        if (Collider.IsAlive()) Collider.Enabled = false;
        if (Owner.IsAlive()) Owner.Recycle(this);
        else SceneObject.Destroy(SceneObject);
    }
}
