using System.Numerics;
using Balance;
using Engine.Assets;
using Engine.Rendering;

namespace Game;

/// <summary>The player's tower's look at one level: picture, where its health bar sits, its collider's size.</summary>
public sealed class TowerGrade : BalanceObject
{
    public Sprite? View;
    public Vector2 HealthBarPosition;
    public float ColliderRadius = 1f;
}
