/*
 * Mirrors the profile's golden recipes as rows under UpgradesContent. OnStart hides the panel,
 * wires the buttons and makes a row for each recipe already held, then listens for later
 * additions, which go through the same AddGoldenRecipeView. Each row refreshes itself from the
 * events it subscribes to in Init, so this class only adds rows and shows or hides the open
 * button. Open and Close pair the panel's visibility with its entry in UiController, through which
 * the back key reaches DoBackClose.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// The golden-recipe panel: one row per received golden recipe, in the order received, built for ore and gold in stage
/// order. Its open button shows once the profile holds a golden recipe.
/// </summary>
public sealed class GoldenRecipeWindowUI : Component, IWindowUI
{
    public Template? GoldenRecipePrefab;
    public WindowTypeTag? WindowType;
    public SceneObject? Panel;
    public Transform? UpgradesContent;
    public Button? OpenButton;
    public Button? HeaderCloseButton;
    public Button? FooterCloseButton;
    public List<GoldenRecipeView> RecipeViews = new(GoldenRecipesData.GoldenRecipesCount);

    WindowTypeTag? IWindowUI.WindowType => WindowType;
    public bool CanClose { get; set; } = true;
    bool _canOpenInternal = true;

    GoldenRecipesData? _golden;
    Action<GoldenRecipe>? _added;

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
        _golden = SessionEntity.Current?.Profile?.GoldenRecipes;
        if (UpgradesContent != null) SceneObject.DestroyAllChildren(UpgradesContent.SceneObject, true);
        if (_golden != null) foreach (var recipe in _golden.CurrentRecipes) AddGoldenRecipeView(recipe);
        UpdateTabVisibility();
        // Subscribed after the loop above, and the delegate is kept in a field so OnDestroyed
        // removes that same instance.
        if (_golden != null) _golden.OnAdded += _added = AddGoldenRecipeView;
    }

    public void Open()
    {
        if (!_canOpenInternal) return;
        Panel?.SetActive(true);
        UiController.OpenWindow(this);
        UiSound.Paper();
    }

    public void Close()
    {
        // While CanClose is false the buttons do nothing here, and UiController's back handling
        // skips this panel.
        if (!CanClose) return;
        Panel?.SetActive(false);
        UiController.CloseWindow(this);
        UiSound.Paper();
    }

    public void DoBackClose() => Close();

    public void AddGoldenRecipeView(GoldenRecipe recipe)
    {
        if (GoldenRecipePrefab == null || UpgradesContent == null) return;
        var row = SceneObject.Instantiate(GoldenRecipePrefab, UpgradesContent.SceneObject).GetComponent<GoldenRecipeView>();
        if (row == null)
        {
            Log.e("GoldenRecipeWindowUI: the row template has no GoldenRecipeView");
            return;
        }
        row.Init(recipe, SessionEntity.Current);
        RecipeViews.Add(row);
        UpdateTabVisibility();
    }

    public void UpdateTabVisibility() => OpenButton?.SceneObject.SetActive((_golden?.Count ?? 0) > 0);

    protected override void OnDestroyed()
    {
        if (_golden != null && _added != null) _golden.OnAdded -= _added;
        // Rows listen to resource and recipe events that can outlive the panel, and a row that was
        // never enabled may miss its own destroyed hook. CleanUp clears its delegates, so a second
        // call from the row does nothing.
        foreach (var row in RecipeViews) row.CleanUp();
    }
}
