using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Routines;
using Engine.UI;

namespace Game;

/// <summary>
/// The hover tooltip of an army icon: the unit's health, regeneration, armor, speed and view radius, and the damage per
/// second of each of its abilities; kept inside the canvas on the right.
/// </summary>
public sealed class UnitIconTooltipUI : Component, IWindowUI, ITooltip
{
    public RectTransform? RootRect;
    public RectTransform? TooltipRect;
    public WindowTypeTag? WindowType;
    public Text? HealthValue;
    public Text? RegenValue;
    public Text? ArmorValue;
    public Text? SpeedValue;
    public Text? ViewRadiusValue;
    public Transform? StatParent;
    public Transform? ValueParent;
    public Template? StatPrefab;
    public Template? ValuePrefab;
    public Vector2 Offset = new(0f, 80f);
    public Routine? RepaintingCoroutine;

    WindowTypeTag? IWindowUI.WindowType => WindowType;
    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        var icon = owner.SceneObject.Parent?.GetComponent<UnitIconUI>();
        if (icon?.Unit == null) return;
        UnitIconInfoUI.UpdatePosition(this, owner.Transform, RootRect, TooltipRect, Offset);
        UpdateText(icon.Unit);
        UiController.OpenWindow(this);
    }

    public void UpdateText(UnitEntity unit)
    {
        var health = unit.Health;
        Set(HealthValue, UiText.Number(health.Current) + "/" + UiText.Number(health.Max));
        Set(RegenValue, UiText.Number(unit.HealthRegeneration));
        Set(ArmorValue, UiText.Number(health.Armor));
        Set(SpeedValue, UiText.Number(unit.MoveSpeed));
        Set(ViewRadiusValue, UiText.Number(unit.ViewRadius));
        if (unit.Abilities != null)
            foreach (var ability in unit.Abilities)
            {
                var description = ability.Description;
                if (description == null) continue;
                CreateStat(description.TextId, description.GetDPS(unit.Session, unit.BonusStats) * ability.Modifier);
            }
        if (TooltipRect != null) RepaintingCoroutine = StartRoutine(Repainting(TooltipRect));
    }

    static void Set(Text? text, string value) { if (text != null) text.Value = value; }

    public void CreateStat(LocalizedString term, float value)
    {
        if (StatPrefab != null && StatParent != null)
        {
            UiText.Apply(SceneObject.Instantiate(StatPrefab, StatParent.SceneObject), term);
        }
        if (ValuePrefab != null && ValueParent != null)
            SetFirstText(SceneObject.Instantiate(ValuePrefab, ValueParent.SceneObject), UiText.Number(value));
    }

    static void SetFirstText(SceneObject row, string value)
    {
        var text = row.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = value;
    }

    // The canvas lays the rows out when asked, so one drawn frame is enough to know the tooltip's final width.
    IEnumerator Repainting(RectTransform rect)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!rect.IsAlive()) yield break;
        LayoutRebuilder.ForceRebuild(rect);
        KeepInside();
    }

    // Moved back inside the canvas when it sticks out on the right, and also on the left: the army list starts at the
    // screen's left edge, and a tooltip centred on its first icon would be cut there.
    void KeepInside()
    {
        var canvas = CanvasRoot.MainCanvas?.GetComponent<RectTransform>();
        if (canvas == null || TooltipRect == null) return;
        var c = canvas.ToScreenSpaceRect();
        var t = TooltipRect.WorldRect;
        var a = c.X + c.Width - (t.X + t.Width);
        if (a < 0f) TooltipPlacement.MoveBy(this, new Vector3(a, 0f, 0f));
        else if (t.X < c.X) TooltipPlacement.MoveBy(this, new Vector3(c.X - t.X, 0f, 0f));
    }

    public void Hide()
    {
        UiController.CloseWindow(this);
        StopRoutine(RepaintingCoroutine);
        RepaintingCoroutine = null;
        SceneObject.Destroy(SceneObject);
    }

    public void DoBackClose() => Hide();
}
