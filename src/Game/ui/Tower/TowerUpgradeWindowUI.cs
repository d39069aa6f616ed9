/*
 * Keeps a row for each of the tower's available upgrades and orders the rows by price. OnStart
 * builds the rows, then subscribes to two sources: a new upgrade adds a row and sorts again, while
 * a resource change only refreshes footers. Buying happens inside the row, so a raised price moves
 * it only at the next sort, when the panel opens or an upgrade is added. TowerUpgradeViews and the
 * sibling order under UpgradesContent are rewritten together by UpdateRecipeSort.
 */
using Engine;
using Engine.Assets;
using Balance.Tags;
using Engine.UI;

namespace Game;

/// <summary>
/// The tower-upgrade panel: one row per owned upgrade, sorted by the cost of its next level (stable; finished upgrades
/// last), bought for ore. An in-game panel registered with the registry while open.
/// </summary>
public sealed class TowerUpgradeWindowUI : Component, IWindowUI
{
    public Template? TowerUpgradePrefab;
    public WindowTypeTag? WindowType;
    public SceneObject? Panel;
    public Transform? UpgradesContent;
    public Button? OpenButton;
    public Button? HeaderCloseButton;
    public Button? FooterCloseButton;
    public List<TowerUpgradeView> TowerUpgradeViews = new();

    WindowTypeTag? IWindowUI.WindowType => WindowType;
    public bool CanClose { get; set; } = true;
    bool _canOpenInternal = true;

    TowerEntity? _tower;
    ResourcesData? _resources;
    Action<TowerUpgrade>? _added;
    Action<ResourceTag, int>? _changed;

    public bool CanOpen
    {
        get => _canOpenInternal;
        set
        {
            _canOpenInternal = value;
            OpenButton?.SceneObject.SetActive(value);
        }
    }

    protected override void OnStart()
    {
        CanClose = true;
        _canOpenInternal = true;
        Panel?.SetActive(false);
        OpenButton.Bind(Open);
        HeaderCloseButton.Bind(Close);
        FooterCloseButton.Bind(Close);
        var session = SessionEntity.Current;
        _tower = session?.Player?.Tower;
        _resources = session?.Player?.ResourcesData;
        BuildContent();
        // With no tower the argument is not evaluated, so _added stays null and OnDestroyed has
        // nothing to remove.
        _tower?.OnUpgradeAdded.Add(_added = AddTowerUpgradeView);
        if (_resources != null) _resources.OnChanged += _changed = (_, _) => UpdateUpgradesAvailability();
    }

    void BuildContent()
    {
        // Children already under the container go first, so sibling indexes set by the sort count
        // only real rows.
        if (UpgradesContent != null) SceneObject.DestroyAllChildren(UpgradesContent.SceneObject, true);
        TowerUpgradeViews = new List<TowerUpgradeView>();
        if (_tower == null) return;
        foreach (var upgrade in _tower.AvailableUpgrades.ToArray()) AddTowerUpgradeView(upgrade);
    }

    public void Open()
    {
        if (!_canOpenInternal) return;
        Panel?.SetActive(true);
        UiController.OpenWindow(this);
        UiSound.Paper();
        // Catches up with levels bought since the last sort, as purchases do not reorder rows.
        UpdateRecipeSort();
    }

    public void Close()
    {
        if (!CanClose) return;
        Panel?.SetActive(false);
        UiController.CloseWindow(this);
        UiSound.Paper();
    }

    public void DoBackClose() => Close();

    public void AddTowerUpgradeView(TowerUpgrade upgrade)
    {
        if (TowerUpgradePrefab == null || UpgradesContent == null) return;
        var row = SceneObject.Instantiate(TowerUpgradePrefab, UpgradesContent.SceneObject).GetComponent<TowerUpgradeView>();
        if (row == null)
        {
            Log.e("TowerUpgradeWindowUI: the row template has no TowerUpgradeView");
            return;
        }
        row.Init(upgrade);
        TowerUpgradeViews.Add(row);
        UpdateRecipeSort();
    }

    public void UpdateUpgradesAvailability()
    {
        // Must not sort here: a purchase changes the ore before the tower's level rises, so this
        // can run in the middle of a buy.
        foreach (var row in TowerUpgradeViews) row.UpdateFooter();
    }

    /// <summary>Cheapest next level first; ties put finished upgrades first among equals and otherwise keep their order.</summary>
    public void UpdateRecipeSort()
    {
        UpdateUpgradesAvailability();
        // OrderBy is stable: usable rows A 50, B 20, C 50 become B, A, C. On equal cost, false
        // sorts before true, so a row with CanUse false leads.
        var sorted = TowerUpgradeViews.OrderBy(r => r.UpgradeCost).ThenBy(r => r.CanUse).ToList();
        // Ascending order matters, since each row placed at i leaves those at 0 to i-1 settled.
        for (var i = 0; i < sorted.Count; i++) sorted[i].Transform.SetSiblingIndex(i);
        TowerUpgradeViews = sorted;
    }

    protected override void OnDestroyed()
    {
        if (_added != null) _tower?.OnUpgradeAdded.Remove(_added);
        // The resources object may outlive the panel, and a handler left on it would keep
        // refreshing destroyed rows.
        if (_resources != null && _changed != null) _resources.OnChanged -= _changed;
    }
}
