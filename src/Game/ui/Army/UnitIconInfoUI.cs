using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Game;

/// <summary>
/// The action panel of an army icon, opened by a click: it centres the map on the unit and offers Control, Save, Delete,
/// Close and a Stay/Move switch. The tutorial's locks refuse Control, Save and Delete with the inactive tap; a panel
/// that may not close stays open after Control, Save, Close and a click beside it.
/// </summary>
public sealed class UnitIconInfoUI : Component, IWindowUI, ITooltip
{
    public RectTransform? RootRect;
    public RectTransform? TooltipRect;
    public WindowTypeTag? WindowType;
    public Button? Control;
    public Button? Save;
    public Button? Delete;
    public Button? Close;
    public Button? StayMoveSwitcher;
    public Button? CoverAll;
    public Text? StayMoveText;
    public LocalizedString StayLocalization = new();
    public LocalizedString MoveLocalization = new();
    public Image? Icon;
    public Vector2 Offset = new(0f, 80f);
    public TooltipObject? TooltipObject;
    public UnitIconUI? UnitIconUI;
    public BaseAI? UnitAi;
    public UnitEntity? Unit;

    WindowTypeTag? IWindowUI.WindowType => WindowType;
    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;

    Action<string>? _language;

    public void Show(TooltipObject tooltipObject, Vector2 offset)
    {
        var icon = tooltipObject.SceneObject.Parent?.GetComponent<UnitIconUI>();
        if (icon?.Unit == null) return;
        TooltipObject = tooltipObject;
        Unit = icon.Unit;
        UnitAi = Unit.View.IsAlive() ? Unit.View!.GetComponent<BaseAI>() : null;
        if (UnitAi != null && StayMoveSwitcher != null)
        {
            StayMoveSwitcher.OnClick.Clear();
            StayMoveSwitcher.OnClick.Add(ChangeUnitAi);
            StayMoveSwitcher.SceneObject.SetActive(true);
            UpdateStayMoveText();
        }
        UnitIconUI = icon;
        UpdatePosition(this, tooltipObject.Transform, RootRect, TooltipRect, Offset);
        Wire(Control, DoControlUnit);
        Wire(Save, DoSaveUnit);
        Wire(Delete, DoRemoveUnit);
        Wire(Close, CloseButtonClick);
        Wire(CoverAll, CoverAllClick);
        if (Icon != null)
        {
            Icon.Sprite = icon.IconSprite;
            Icon.Transform.LocalScale *= 1.5f;
        }
        icon.ScaleIcon();
        Unit.Session?.MapNavigation?.GoTo(Unit.Position, -1f);
        UiController.OpenWindow(this);
        LocalizationStore.OnLanguageChanged.Add(_language ??= OnLanguageChanged);
    }

    static void Wire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Clear();
        button.OnClick.Add(action);
    }

    /// <summary>
    /// At the target, hanging below it in the upper half of the screen and standing above it otherwise. Hanging takes
    /// the pivot at the top edge: with the bottom edge, a panel over an icon near the top would rise off the screen.
    /// </summary>
    public static void UpdatePosition(Component view, Transform target, RectTransform? rootRect, RectTransform? tooltipRect, Vector2 offset)
    {
        TooltipPlacement.MoveTo(view, target.Position);
        var vertical = offset.Y;
        if (rootRect != null && rootRect.AnchoredPosition.Y > 0f)
        {
            if (tooltipRect != null)
            {
                tooltipRect.Pivot = new Vector2(0.5f, 1f);
                tooltipRect.AnchoredPosition = Vector2.Zero;
            }
            vertical = -vertical;
        }
        TooltipPlacement.MoveBy(view, new Vector3(offset.X, vertical, 0f));
    }

    void OnLanguageChanged(string language) { if (UnitAi != null) UpdateStayMoveText(); }

    void UpdateStayMoveText()
    {
        if (StayMoveText == null || UnitAi == null) return;
        StayMoveText.Value = UiText.Tr(UnitAi.MoveState ? StayLocalization : MoveLocalization);
    }

    public void DoControlUnit()
    {
        if (UiController.UnitIconClickedControlLocked)
        {
            UiSound.TapInactive();
            return;
        }
        var view = Unit?.View;
        var control = Unit?.Session?.DirectControl;
        if (view.IsAlive() && control != null) control.TakeControl(view!);
        TryCloseWindow(true);
    }

    public void DoSaveUnit()
    {
        if (UiController.UnitIconClickedSaveLocked)
        {
            UiSound.TapInactive();
            return;
        }
        var session = Unit?.Session;
        if (session != null)
        {
            var recipe = session.Player.Library.GetOrCreate(Unit!.SlotDictionary);
            session.UnitRecipeSaveProcessUI?.Open(recipe);
        }
        TryCloseWindow(true);
    }

    public void DoRemoveUnit()
    {
        if (UiController.UnitIconClickedKillLocked)
        {
            UiSound.TapInactive();
            return;
        }
        Unit?.Kill();
        CloseWindow();
        UiSound.Tap();
    }

    public void ChangeUnitAi()
    {
        if (UnitAi != null) UnitAi.MoveState = !UnitAi.MoveState;
        UpdateStayMoveText();
        CloseWindow();
        UiSound.Tap();
    }

    public void TryCloseWindow(bool withSound)
    {
        var closes = CanClose;
        if (closes) CloseWindow();
        if (withSound) UiSound.Tap(closes);
    }

    public void CloseButtonClick() => TryCloseWindow(true);

    public void CoverAllClick() => TryCloseWindow(false);

    public void CloseWindow()
    {
        TooltipObject?.Hide();
        UnitIconUI?.SetDefaultScaleIcon();
    }

    public void Hide()
    {
        UiController.CloseWindow(this);
        SceneObject.Destroy(SceneObject);
    }

    // Closed through its source, so the source knows the panel is gone and the next click opens it again.
    public void DoBackClose()
    {
        if (TooltipObject.IsAlive()) CloseWindow();
        else Hide();
    }

    protected override void OnDestroyed()
    {
        if (_language != null) LocalizationStore.OnLanguageChanged.Remove(_language);
    }
}
