/*
 * Acts as a central table of templates and sprites, so that code needs no asset references of its
 * own. Each single reference may be null when the asset leaves it out. The two helper methods turn
 * a missing template or sprite into a null result instead of an exception, so their callers must
 * handle null.
 */
using Balance;
using Engine;
using Engine.Assets;

namespace Game;

/// <summary>Templates and sprites the code instantiates (B.Prefabs).</summary>
public sealed class PrefabSettings : BalanceObject
{
    public Template? InventoryItemPrefab;
    public Template? BodyPartIcon;
    public Template? Zombie;
    public Template? LifetimeUI;
    public Template? HealthUI;
    /// <summary>
    /// AddBuildingHealthUI builds its bar from this template and not from HealthUI, so a change
    /// here shows on every bar made through that method.
    /// </summary>
    public Template? HealthUITower;
    public Template? RepairUITower;
    public Template? ZombieRoutePrefab;
    public Template? FlagPoint;
    public Template? ZombieMapSelection;
    public Template? ZombieUISelection;
    public Template? ZombieMapStaySelection;
    public Template? ZombieUIStaySelection;
    public Template? RelicWindowUI;
    public Template? TowerUpgradeGetUI;
    public Template? GoldenRecipeGetUI;
    public Template? BonusRecipeGetUI;
    public Template? GameOverUI;
    public Template? FxMapItemPickUp;
    public Template? FxMagicCooldowned;
    public Template? FxCapture;
    public Template? FxZombieDie;
    public Template? ProjectileTemplate;
    public Template? FeedbackResource;
    public Sprite? WhiteCircleSprite;
    public Sprite? WhiteSquareSprite;
    public Template? TaskTemplate;
    public Template? TutorialArrowUI;
    public Template? TutorialArrowMap;
    public Template? TutorialWarningMap;
    public Template? TutorialMessage;
    public Template? TextMessage;
    public Template? MapItem_Template;
    /// <summary>
    /// Keyed by the number itself, which need not be contiguous or complete.
    /// </summary>
    public Dictionary<int, Sprite> DigitSprites = new();

    /// <summary>A building health bar under the parent; null when no template is configured.</summary>
    public SceneObject? AddBuildingHealthUI(Transform parent) =>
        HealthUITower == null ? null : SceneObject.Instantiate(HealthUITower, parent.SceneObject);

    /// <summary>
    /// Looks the number up as one key and does not split it: 12 finds a sprite only if 12 is itself
    /// a key, so pass the digits one at a time.
    /// </summary>
    public Sprite? GetDigitSprite(int digit) => DigitSprites.TryGetValue(digit, out var s) ? s : null;
}
