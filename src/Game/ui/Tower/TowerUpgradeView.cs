using Balance.Tags;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Game;

/// <summary>
/// One row of the tower-upgrade panel: the upgrade's name and level, its description, and the ore cost of the next level
/// with the button that buys it; an upgrade at its last level shows only its static footer.
/// </summary>
public sealed class TowerUpgradeView : Component
{
    public SceneObject? InteractiveFooter;
    public SceneObject? StaticFooter;
    public Button? CreateButton;
    public Text? NameTMP;
    public Text? DescriptionTMP;
    public Text? CostTMP;
    public Text? CreateButtonTMP;
    public LocalizedString CreateText = new();
    public LocalizedString UpgradeText = new();
    public LocalizedString LevelText = new();
    public Color ResourcesPositiveColor = Color.White;
    public Color ResourcesNegativeColor = new(1f, 0.3f, 0.3f, 1f);
    [NonSerialized] public TowerUpgrade? TowerUpgrade;

    Action<string>? _language;

    static SessionEntity? Session => SessionEntity.Current;
    static TowerEntity? Tower => Session?.Player?.Tower;

    public int UpgradeCost => TowerUpgrade == null || Tower == null ? int.MaxValue : Tower.GetNextCost(TowerUpgrade);
    public bool CanUse => Tower?.CanUse(TowerUpgrade) ?? false;
    public PlayerEntity? Player => Session?.Player;
    /// <summary>What the upgrades are paid in: the run's ore.</summary>
    public ResourceTag? TowerUpgradeResource => Player?.ResourcesData.OreTag;

    public void Init(TowerUpgrade upgrade)
    {
        TowerUpgrade = upgrade;
        if (CreateButton != null)
        {
            CreateButton.OnClick.Clear();
            CreateButton.OnClick.Add(UseUpgrade);
        }
        UpdateAll();
    }

    // Listening only while enabled: a row made in a panel that never opens is destroyed without its destroyed hook, and
    // would otherwise stay on the global language notice (and keep its whole panel alive) for good.
    protected override void OnEnabled()
    {
        LocalizationStore.OnLanguageChanged.Add(_language ??= _ => { if (TowerUpgrade != null) UpdateAll(); });
        if (TowerUpgrade != null) UpdateAll();
    }

    protected override void OnDisabled()
    {
        if (_language != null) LocalizationStore.OnLanguageChanged.Remove(_language);
    }

    public void UpdateAll()
    {
        UpdateHeader();
        UpdateBody();
        UpdateFooter();
    }

    public void UpdateHeader()
    {
        if (NameTMP == null || TowerUpgrade == null) return;
        NameTMP.Value = UiText.Tr(TowerUpgrade.NameId) + " " + UiText.Tr(LevelText) + " " + (Tower?.GetCurrentLevel(TowerUpgrade) ?? 0);
    }

    public void UpdateBody()
    {
        if (DescriptionTMP != null && TowerUpgrade != null) DescriptionTMP.Value = UiText.Tr(TowerUpgrade.DescriptionId);
    }

    public void UpdateFooter()
    {
        if (TowerUpgrade == null) return;
        var level = Tower?.GetCurrentLevel(TowerUpgrade) ?? 0;
        var resources = Player?.ResourcesData;
        long ore = resources == null ? 0 : resources.Get(resources.OreTag);
        var cost = UpgradeCost;
        var canUse = CanUse;
        InteractiveFooter?.SetActive(canUse);
        if (CostTMP != null)
        {
            CostTMP.Value = cost.ToString();
            CostTMP.Color = ore < cost ? ResourcesNegativeColor : ResourcesPositiveColor;
        }
        if (CreateButton != null) CreateButton.Interactable = ore >= cost;
        if (CreateButtonTMP != null) CreateButtonTMP.Value = UiText.Tr(level > 0 ? UpgradeText : CreateText);
        StaticFooter?.SetActive(!canUse);
    }

    public void UpdateView() => UpdateFooter();

    /// <summary>
    /// Buys the next level. The cost is checked again here, not only through the button's state, so a press that
    /// arrives after the ore has run short (or on the last level) buys nothing.
    /// </summary>
    public void UseUpgrade()
    {
        var tower = Tower;
        var resources = Player?.ResourcesData;
        if (TowerUpgrade == null || tower == null || resources == null) return;
        var cost = tower.GetNextCost(TowerUpgrade);
        if (!tower.CanUse(TowerUpgrade) || resources.Get(resources.OreTag) < (long)cost)
        {
            UpdateFooter();
            UiSound.TapInactive();
            return;
        }
        SpendResources(resources, cost);
        tower.UseUpgradeExplicit(TowerUpgrade);
        UpdateHeader();
        UpdateFooter();
        UiSound.Tap();
    }

    void SpendResources(ResourcesData resources, int cost) => resources.Change(resources.OreTag, -cost);

    protected override void OnDestroyed()
    {
        if (_language != null) LocalizationStore.OnLanguageChanged.Remove(_language);
    }
}
