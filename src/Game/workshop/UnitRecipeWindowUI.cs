/*
 * Keeps one row view per recipe in step with the player's library and inventory through their
 * notifications. InitSession must run first: it stores both objects, subscribes to them and builds
 * the rows, after which each added or removed recipe changes a single row. ActiveRecipeViews holds
 * the rows; Open sorts them, while a later stock change refreshes them in place without
 * reordering. A used row raises OnUsage, which closes the window. The bonus reveal runs as a
 * routine of its own and needs only the session, not the open panel.
 */
using System.Collections;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game;

/// <summary>
/// The recipe library window of the game scene: one row per saved unit recipe and found bonus recipe, buildable rows
/// first, each building its recipe on the table in one click. It also reveals a newly found bonus recipe, with the
/// game paused until the player confirms, whether the window is open or not.
/// </summary>
public sealed class UnitRecipeWindowUI : Component, IWindowUI, ISessionInitializer
{
    public Template? UnitRecipePrefab;
    public Template? BonusUnitRecipePrefab;
    public WindowTypeTag? WindowType;
    public SceneObject? Panel;
    public RectTransform? RecipesContent;
    public Button? OpenButton;
    public Button? HeaderCloseButton;
    public Button? FooterCloseButton;

    [NonSerialized] bool _canOpen = true;

    public List<IUnitRecipeView> ActiveRecipeViews { get; private set; } = new();
    public bool CanClose { get; set; } = true;
    /// <summary>
    /// Setting this also shows or hides the open button. It does not close a window that is already
    /// open.
    /// </summary>
    public bool CanOpen
    {
        get => _canOpen;
        set
        {
            _canOpen = value;
            OpenButton?.SceneObject.SetActive(value);
        }
    }
    public bool IsOpen => Panel != null && Panel.ActiveSelf;
    /// <summary>The reveal on screen, until the player confirms it.</summary>
    public BonusRecipeGetUI? ActiveReveal { get; private set; }

    public readonly Notification OnOpen = new();

    WindowTypeTag? IWindowUI.WindowType => WindowType;

    /// <summary>
    /// Kept so that Unsubscribe detaches from the very objects that were subscribed to, whatever
    /// the session's player refers to by then.
    /// </summary>
    SessionEntity? _session;
    LibraryEntity? _library;
    InventoryEntity? _inventory;

    public void InitSession(SessionEntity session)
    {
        // Must come before the fields below are overwritten: it works on the previous library and
        // inventory, so a second call leaves no handlers behind on them.
        Unsubscribe();
        _session = session;
        _library = session.Player?.Library;
        _inventory = session.Player?.Inventory;
        if (_library != null)
        {
            _library.OnUnitRecipeAdded.Add(AddUnitRecipeView);
            _library.OnUnitBonusRecipeAdded.Add(AddBonusRecipeView);
            _library.OnUnitBonusRecipeOpen.Add(ShowBonusRecipeUI);
            _library.OnUnitRecipeRemoved.Add(RemoveUnitRecipeView);
        }
        if (_inventory != null)
        {
            _inventory.OnBodyPartAdded.Add(UpdateRecipePartsAvailability);
            _inventory.OnBodyPartRemoved.Add(UpdateRecipePartsAvailability);
            _inventory.OnBodyPartsStashApplied.Add(UpdateRecipePartsAvailability);
        }
        CanClose = true;
        CanOpen = true;
        // Hidden directly rather than through Close, which would play the paper sound and tell
        // UiController about a window that was not opened.
        Panel?.SetActive(false);
        OpenButton.Bind(Open);
        HeaderCloseButton.Bind(Close);
        FooterCloseButton.Bind(Close);
        InitContent();
    }

    /// <summary>
    /// Rebuilds the rows from nothing: saved recipes first, then bonus recipes, each in library
    /// order until the first sort. Without a library the list stays empty.
    /// </summary>
    public void InitContent()
    {
        foreach (var row in ActiveRecipeViews) row.OnUsage.Remove(OnRecipeUsed);
        ActiveRecipeViews = new List<IUnitRecipeView>();
        // The children are copied to a list first, so destroying them cannot disturb the
        // enumeration. Whatever sits under this parent goes, not just rows.
        if (RecipesContent != null)
            foreach (var child in RecipesContent.SceneObject.Children.ToList()) SceneObject.Destroy(child);
        if (_library == null) return;
        foreach (var r in _library.UnitRecipes) AddUnitRecipeView(r);
        foreach (var r in _library.UnitBonusRecipes) AddBonusRecipeView(r);
    }

    /// <summary>
    /// The new row goes to the end of the list, and UpdateRecipeSort later moves it to its place.
    /// </summary>
    public void AddUnitRecipeView(UnitRecipeEntity recipe)
    {
        var row = MakeRow<UnitRecipeView>(UnitRecipePrefab);
        if (row == null) return;
        row.OnUsage.Add(OnRecipeUsed);
        row.Init(recipe);
        ActiveRecipeViews.Add(row);
    }

    public void AddBonusRecipeView(UnitBonusRecipeEntity recipe)
    {
        var row = MakeRow<BonusUnitRecipeView>(BonusUnitRecipePrefab);
        if (row == null) return;
        row.OnUsage.Add(OnRecipeUsed);
        row.Init(recipe);
        ActiveRecipeViews.Add(row);
    }

    /// <summary>
    /// Null means that no usable row came out; the reason is logged here, and callers just skip the
    /// recipe.
    /// </summary>
    T? MakeRow<T>(Template? template) where T : Component
    {
        if (template == null || RecipesContent == null)
        {
            Log.e("The recipe library window has no row template or row parent");
            return null;
        }
        var row = SceneObject.Instantiate(template, RecipesContent.SceneObject).GetComponent<T>();
        if (row == null) Log.e(string.Format("The row template '{0}' has no {1}", template.Name, typeof(T).Name));
        return row;
    }

    /// <summary>Removes the row of this very recipe object, not of another with the same name or parts.</summary>
    public void RemoveUnitRecipeView(UnitRecipeEntity recipe)
    {
        var row = ActiveRecipeViews.OfType<UnitRecipeView>().FirstOrDefault(v => ReferenceEquals(v.Recipe, recipe));
        if (row == null) return;
        row.OnUsage.Remove(OnRecipeUsed);
        ActiveRecipeViews.Remove(row);
        SceneObject.Destroy(row.SceneObject);
    }

    public void Open()
    {
        if (!CanOpen) return;
        // The panel must be active before the sort below: the refresh that the sort starts with
        // returns early while IsOpen is false, and the rows would then be ordered by outdated
        // availability.
        Panel?.SetActive(true);
        OnOpen.Raise();
        UiController.OpenWindow(this);
        PlayPaper();
        UpdateRecipeSort();
    }

    public void Close()
    {
        // The two close buttons, the back action and a used recipe all arrive here, so CanClose =
        // false holds the window open against each of them.
        if (!CanClose) return;
        Panel?.SetActive(false);
        UiController.CloseWindow(this);
        PlayPaper();
    }

    public void DoBackClose() => Close();

    void OnRecipeUsed() => Close();

    static void PlayPaper() =>
        AdvancedAudioManager.PlayRandom(B.Game.Audio?.PaperWindowUI, new AudioContext(System.Numerics.Vector2.Zero, false, null));

    /// <summary>
    /// Lets a notification that carries a part drive the same refresh. Which part changed does not
    /// matter, because each row checks its own parts again.
    /// </summary>
    public void UpdateRecipePartsAvailability(BodyPartEntity part) => UpdateRecipePartsAvailability();

    /// <summary>Refreshes every row while the window is open.</summary>
    public void UpdateRecipePartsAvailability()
    {
        // Rows of a closed window may go out of date; Open brings them up to date through the
        // sort.
        if (!IsOpen) return;
        foreach (var row in ActiveRecipeViews) row.UpdateContent();
    }

    /// <summary>Buildable rows first, then saved recipes before bonus recipes, then the dearest first; ties keep their order.</summary>
    public void UpdateRecipeSort()
    {
        // AvailableToCreate is the first sort key, so it has to be refreshed before the ordering
        // reads it.
        UpdateRecipePartsAvailability();
        // For example, buildable saved rows costing 5 and 8 and a buildable bonus row costing 20
        // come out as 8, 5, 20; a saved row costing 30 that cannot be built follows them.
        var sorted = ActiveRecipeViews
            .OrderBy(r => r.AvailableToCreate ? 0 : 1)
            .ThenBy(r => r.IsBonusRecipe ? 1 : 0)
            .ThenByDescending(r => r.Manacost)
            .ToList();
        // The position in the list becomes the position among the siblings, so the screen shows
        // the sorted order.
        for (var i = 0; i < sorted.Count; i++)
            if (sorted[i] is Component c) c.SceneObject.Transform.SetSiblingIndex(i);
        ActiveRecipeViews = sorted;
    }

    public void ShowBonusRecipeUI(UnitBonusRecipeEntity recipe) => StartRoutine(ShowBonusRecipe(recipe));

    IEnumerator ShowBonusRecipe(UnitBonusRecipeEntity recipe)
    {
        // The clock is held in a local so that the one paused here is also the one resumed, even
        // if InitSession replaces the session during the wait.
        var clock = _session?.GameTime;
        clock?.TogglePause(true, force: false);
        // The resurrection records a found recipe before it spends the kit: this copy holds the parts that made the unit.
        var kit = _session?.PartsPuzzle?.Kit?.GetDictionary() ?? new Dictionary<ResurrectionSlotTag, BodyPart>();
        var reveal = BonusRecipeGetUI.Create(recipe, kit);
        ActiveReveal = reveal;
        // Without a reveal or its enumerator there is nothing to wait for, and the pause is lifted
        // straight away.
        if (reveal?.WaitForApplyEnumerator != null) yield return reveal.WaitForApplyEnumerator;
        // Another reveal may have started during the wait; its entry must not be cleared by this
        // one.
        if (ReferenceEquals(ActiveReveal, reveal)) ActiveReveal = null;
        clock?.TogglePause(false, force: false);
    }

    void Unsubscribe()
    {
        if (_library != null)
        {
            _library.OnUnitRecipeAdded.Remove(AddUnitRecipeView);
            _library.OnUnitBonusRecipeAdded.Remove(AddBonusRecipeView);
            _library.OnUnitBonusRecipeOpen.Remove(ShowBonusRecipeUI);
            _library.OnUnitRecipeRemoved.Remove(RemoveUnitRecipeView);
        }
        if (_inventory != null)
        {
            _inventory.OnBodyPartAdded.Remove(UpdateRecipePartsAvailability);
            _inventory.OnBodyPartRemoved.Remove(UpdateRecipePartsAvailability);
            _inventory.OnBodyPartsStashApplied.Remove(UpdateRecipePartsAvailability);
        }
        foreach (var row in ActiveRecipeViews) row.OnUsage.Remove(OnRecipeUsed);
    }

    protected override void OnDestroyed()
    {
        // UiController is told directly below instead of through Close, so CanClose cannot block
        // the teardown and no sound plays.
        Unsubscribe();
        ActiveRecipeViews.Clear();
        UiController.CloseWindow(this);
    }
}
