using Engine.Physics;

namespace Game;

/// <summary>Which unit and attack layers make contacts: attacks touch enemies, the two sides touch each other.</summary>
public static class CombatLayers
{
    public static void Apply()
    {
        Physics2D.SetLayerCollision("Ally", "Ally", false);
        Physics2D.SetLayerCollision("Enemy", "Enemy", false);
        Physics2D.SetLayerCollision("AllyAttack", "AllyAttack", false);
        Physics2D.SetLayerCollision("AllyAttack", "Ally", false);
        // Enemy projectiles touch the player's units only.
        for (var i = 0; i < 32; i++) Physics2D.SetLayerCollision(Engine.Layers.IndexOf("EnemyAttack"), i, i == Engine.Layers.IndexOf("Ally"));
    }
}
