/*
 * Ties one army-list icon to one unit. Init stores the unit and its health, subscribes to their
 * events and to the click lock, then paints the first state; OnDestroyed undoes those
 * subscriptions. Health events refill the bar, while move-state events and the ControlTaken and
 * ControlLost calls change the two marks held in Selection and StaySelection. Each handler is kept
 * in a field so that the same delegate can be removed later.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// One released unit in the army list: its head, a health fill, and a mark while it is under direct control or told to
/// stay. Its tooltip source shows the unit tooltip on hover and the action panel on a click, unless clicks are locked.
/// </summary>
public sealed class UnitIconUI : Component
{
    static readonly Vector3 MarkPosition = new(0f, 19f, 0f);

    public Image? HealthBar;
    public Image? Icon;
    public Transform? SelectionParent;
    public TooltipObject? Tooltip;
    /// <summary>Shown when the unit has no head part (or the head has no icon).</summary>
    public Sprite? DefaultIcon;
    public SceneObject? Selection;
    public SceneObject? StaySelection;
    public HealthEntity? Health;
    public UnitEntity? Unit;

    Action? _maxChanged;
    Action<HealthChangeContext>? _changed;
    Action<bool>? _moveState, _clickLock;
    UiController? _ui;

    public Sprite? IconSprite => Icon?.Sprite;

    public void Init(UnitEntity unit)
    {
        Unit = unit;
        Health = unit.Health;
        // The field's type picks the overload: the plain Action gets the parameterless
        // UpdateHealthBar, and the Action with a context gets the one that forwards to it.
        Health.OnUpdateMaxHp += _maxChanged = UpdateHealthBar;
        Health.OnChanged += _changed = UpdateHealthBar;
        unit.OnMoveStateChanged += _moveState = UpdateMoveStateView;
        UpdateHealthBar();
        if (Icon != null) Icon.Sprite = HeadIcon(unit) ?? DefaultIcon;
        if (Tooltip != null) Tooltip.ClickLocked = UiController.UnitIconClickLocked;
        _ui = UiController.Live;
        _ui?.OnUnitIconClickLockChanged.Add(_clickLock = TooltipClickLock);
        // A new icon has no mark yet, so only a unit told to stay needs one drawn here.
        if (!unit.MoveState) UpdateMoveStateView(false);
    }

    static Sprite? HeadIcon(UnitEntity unit)
    {
        // A missing head slot tag, slot entry, part or graphics source gives null, which makes
        // Init fall back to DefaultIcon.
        var head = B.Game?.Parts?.HeadSlotTag;
        if (head == null || !unit.SlotDictionary.TryGetValue(head, out var part) || part == null) return null;
        return B.Game?.PartGraphics?.GetPartIcon(part);
    }

    void UpdateHealthBar(HealthChangeContext context) => UpdateHealthBar();

    public void UpdateHealthBar()
    {
        if (HealthBar != null && Health != null) HealthBar.FillAmount = BarFill.Of(Health.Current, Health.Max);
    }

    public void TooltipClickLock(bool locked) { if (Tooltip != null) Tooltip.ClickLocked = locked; }

    public void ControlTaken()
    {
        // The stay mark goes first, so the control mark takes its place; a repeated call finds
        // Selection alive and adds no second one.
        RemoveMoveSelection();
        if (Selection.IsAlive()) return;
        Selection = Mark(B.Prefabs?.ZombieUISelection);
    }

    public void ControlLost()
    {
        if (Selection.IsAlive()) SceneObject.Destroy(Selection!);
        Selection = null;
        // ControlTaken removed the stay mark, so it is rebuilt from the unit's present move state.
        if (Unit != null) UpdateMoveStateView(Unit.MoveState);
    }

    public void UpdateMoveStateView(bool moveState)
    {
        // Removing before drawing keeps repeated false values from stacking stay marks.
        RemoveMoveSelection();
        if (!moveState) StaySelection = Mark(B.Prefabs?.ZombieUIStaySelection);
    }

    public void RemoveMoveSelection()
    {
        if (StaySelection.IsAlive()) SceneObject.Destroy(StaySelection!);
        StaySelection = null;
    }

    SceneObject? Mark(Template? template)
    {
        if (template == null) return null;
        var parent = SelectionParent != null ? SelectionParent.SceneObject : SceneObject;
        var mark = SceneObject.Instantiate(template, parent);
        var rect = mark.GetComponent<RectTransform>();
        // A mark laid out by the canvas is placed by its anchored position, any other by its local
        // position.
        if (rect != null) rect.AnchoredPosition = new Vector2(MarkPosition.X, MarkPosition.Y);
        else mark.Transform.LocalPosition = MarkPosition;
        return mark;
    }

    /// <summary>
    /// Multiplies the current scale, so two calls in a row give 1.69; SetDefaultScaleIcon returns
    /// to 1 from any value.
    /// </summary>
    public void ScaleIcon() { if (Icon != null) Icon.Transform.LocalScale *= 1.3f; }

    public void SetDefaultScaleIcon() { if (Icon != null) Icon.Transform.LocalScale = Vector3.One; }

    public void Remove() => SceneObject.Destroy(SceneObject);

    protected override void OnDestroyed()
    {
        if (Health != null && _maxChanged != null)
        {
            Health.OnUpdateMaxHp -= _maxChanged;
            Health.OnChanged -= _changed;
        }
        if (Unit != null && _moveState != null) Unit.OnMoveStateChanged -= _moveState;
        // The controller can be gone before the icon, so it is touched only while it is live.
        if (_ui.IsLiveInWorld() && _clickLock != null) _ui!.OnUnitIconClickLockChanged.Remove(_clickLock);
        // The marks go with the icon; none is made for an icon on its way out.
        if (Selection.IsAlive()) SceneObject.Destroy(Selection!);
        RemoveMoveSelection();
    }
}
