/*
 * Lists the stat changes of the recipe held by the BonusUnitRecipeView found from its owner. Show
 * copies the recipe's stats, has AddRow clone StatPrefab for each value that is not 0, and finally
 * calls Place to position the filled view. Without a recipe it returns before adding rows or
 * moving.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The tooltip of a found bonus recipe: its name and one row per stat it changes (the knock-back aside).</summary>
public sealed class BonusRecipeTooltipUI : Component, ITooltip
{
    public Text? NameText;
    public RectTransform? TooltipRect;
    public SceneObject? StatPrefab;
    public Transform? StatsHolder;
    public Vector2 Offset;
    public BonusUnitRecipeView? RecipeView;
    public BonusRecipeStats Stats;

    public void Show(TooltipObject owner, Vector2 offset)
    {
        Offset = offset;
        RecipeView = owner.GetComponentInParent<BonusUnitRecipeView>();
        var recipe = RecipeView?.Recipe?.Recipe;
        if (recipe == null) return;
        Stats = recipe.Stats;
        var language = B.Language;
        AddRow(language?.ManaCost, Stats.Manacost);
        AddRow(language?.StatArmor, Stats.Armor);
        AddRow(language?.StatRegen, Stats.Regen);
        AddRow(language?.StatHealth, Stats.Health);
        AddRow(language?.StatMoveSpeed, Stats.Speed);
        AddRow(language?.StatViewRadius, Stats.ViewRadius);
        AddRow(language?.Damage, Stats.Damage);
        AddRow(language?.Cooldown, Stats.Cooldown);
        if (NameText != null) NameText.Value = UiText.Tr(recipe.Name);
        // StatPrefab is only the pattern for the rows, so it is switched off and the filled copies
        // remain visible.
        StatPrefab?.SetActive(false);
        Place(owner);
    }

    void AddRow(LocalizedString? label, float value)
    {
        // A value of 0 means the recipe leaves that stat alone, so it gets no row; negative
        // changes do get one.
        if (value == 0f || StatPrefab == null || StatsHolder == null) return;
        var row = SceneObject.Instantiate(StatPrefab, StatsHolder.SceneObject);
        row.SetActive(true);
        var texts = row.GetComponentsInChildren<Text>(true);
        // The row's first Text takes the label and its second the value, so their order inside
        // StatPrefab matters.
        if (texts.Count > 0) texts[0].Value = UiText.Tr(label);
        if (texts.Count > 1) texts[1].Value = UiText.Number(value);
    }

    // Above the source; moved below it when that would put it under the bottom of the canvas.
    void Place(TooltipObject owner)
    {
        // A pivot at the bottom centre makes the view grow upwards from the point it is moved to.
        if (TooltipRect != null) TooltipRect.Pivot = new Vector2(0.5f, 0f);
        var anchor = owner.Transform.Position;
        TooltipPlacement.MoveTo(this, new Vector3(anchor.X + Offset.X, anchor.Y + Offset.Y, anchor.Z));
        // The height falls back to 1080 without a canvas; the limit for the local Y is then -540.
        var reference = CanvasRoot.MainCanvas?.GetComponent<Canvas>()?.ReferenceResolution.Y ?? 1080f;
        if (Transform.LocalPosition.Y < -0.5f * reference) TooltipPlacement.MoveBy(this, new Vector3(Offset.X, -2f * Offset.Y, 0f));
    }

    public void Hide() => SceneObject.Destroy(SceneObject);
}
