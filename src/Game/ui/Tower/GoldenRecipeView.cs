using Balance.Tags;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Game;

/// <summary>
/// One row of the golden-recipe panel: the recipe's name, description, ore and gold costs and the button that builds it,
/// only as the next stage; a built recipe shows only its static footer.
/// </summary>
public sealed class GoldenRecipeView : Component
{
    public SceneObject? InteractiveFooter;
    public SceneObject? StaticFooter;
    public Button? BuildButton;
    public Text? NameTMP;
    public Text? DescriptionTMP;
    public Text? CreateButtonTMP;
    public Text? CostGoldTMP;
    public Text? CostOreTMP;
    public LocalizedString CreateText = new();
    public LocalizedString BlockText = new();
    public Color ResourcesPositiveColor = Color.White;
    public Color ResourcesNegativeColor = new(1f, 0.3f, 0.3f, 1f);
    [NonSerialized] public SessionEntity? Session;
    [NonSerialized] public ResourcesData? PlayerResources;
    [NonSerialized] public GoldenRecipe? GoldenRecipe;

    Action<ResourceTag, int>? _resourceChanged;
    Action? _stageBuilt;
    Action<string>? _language;
    GoldenRecipesData? _golden;

    public void Init(GoldenRecipe recipe, SessionEntity? session)
    {
        GoldenRecipe = recipe;
        Session = session;
        PlayerResources = session?.Player?.ResourcesData;
        if (PlayerResources != null) PlayerResources.OnChanged += _resourceChanged = OnResourceChanged;
        if (BuildButton != null)
        {
            BuildButton.OnClick.Clear();
            BuildButton.OnClick.Add(UseUpgrade);
        }
        UpdateAll();
        _golden = session?.Profile?.GoldenRecipes;
        if (_golden != null) _golden.OnStageBuilt += _stageBuilt = UpdateAll;
    }

    void OnResourceChanged(ResourceTag tag, int delta) => UpdateFooter();

    // Listening only while enabled: a row made in a panel that never opens is destroyed without its destroyed hook, and
    // would otherwise stay on the global language notice (and keep its whole panel alive) for good.
    protected override void OnEnabled()
    {
        LocalizationStore.OnLanguageChanged.Add(_language ??= _ => { if (GoldenRecipe != null) UpdateAll(); });
        if (GoldenRecipe != null) UpdateAll();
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

    public void UpdateHeader() { if (NameTMP != null && GoldenRecipe != null) NameTMP.Value = UiText.Tr(GoldenRecipe.NameId); }

    public void UpdateBody() { if (DescriptionTMP != null && GoldenRecipe != null) DescriptionTMP.Value = UiText.Tr(GoldenRecipe.DescriptionId); }

    public void UpdateFooter()
    {
        if (GoldenRecipe == null) return;
        var golden = Session?.Profile?.GoldenRecipes;
        var built = golden?.IsBuilt(GoldenRecipe) ?? false;
        var next = golden?.IsNextStage(GoldenRecipe) ?? false;
        var (ore, gold) = Held();
        InteractiveFooter?.SetActive(!built);
        Cost(CostOreTMP, GoldenRecipe.CostOre, ore);
        Cost(CostGoldTMP, GoldenRecipe.CostGold, gold);
        if (BuildButton != null) BuildButton.Interactable = gold >= GoldenRecipe.CostGold && ore >= GoldenRecipe.CostOre && next;
        if (CreateButtonTMP != null) CreateButtonTMP.Value = UiText.Tr(next ? CreateText : BlockText);
        StaticFooter?.SetActive(built);
    }

    (long ore, long gold) Held() =>
        PlayerResources == null ? (0, 0) : (PlayerResources.Get(PlayerResources.OreTag), PlayerResources.Get(PlayerResources.GoldTag));

    void Cost(Text? text, int cost, long held)
    {
        if (text == null) return;
        text.Value = cost.ToString();
        text.Color = held < cost ? ResourcesNegativeColor : ResourcesPositiveColor;
    }

    /// <summary>
    /// Builds the recipe. Both costs and the stage are checked again here, not only through the button's state, so a
    /// press that arrives when the purse no longer covers them spends nothing.
    /// </summary>
    public void UseUpgrade()
    {
        var golden = Session?.Profile?.GoldenRecipes;
        var tower = Session?.Player?.Tower;
        if (GoldenRecipe == null || golden == null || tower == null || PlayerResources == null) return;
        var (ore, gold) = Held();
        if (golden.IsBuilt(GoldenRecipe) || !golden.IsNextStage(GoldenRecipe) || ore < GoldenRecipe.CostOre || gold < GoldenRecipe.CostGold)
        {
            UpdateFooter();
            UiSound.TapInactive();
            return;
        }
        SpendResources(PlayerResources, GoldenRecipe);
        tower.UseGoldenRecipeExplicit(GoldenRecipe);
        UpdateHeader();
        UpdateFooter();
        UiSound.Tap();
    }

    // Ore first, then gold: a gold cost above the run's gold takes the rest from the profile's.
    static void SpendResources(ResourcesData resources, GoldenRecipe recipe)
    {
        resources.Change(resources.OreTag, -recipe.CostOre);
        resources.Change(resources.GoldTag, -recipe.CostGold);
    }

    public void CleanUp()
    {
        if (PlayerResources != null && _resourceChanged != null) PlayerResources.OnChanged -= _resourceChanged;
        if (_golden != null && _stageBuilt != null) _golden.OnStageBuilt -= _stageBuilt;
        _resourceChanged = null;
        _stageBuilt = null;
    }

    protected override void OnDestroyed()
    {
        CleanUp();
        if (_language != null) LocalizationStore.OnLanguageChanged.Remove(_language);
    }
}
