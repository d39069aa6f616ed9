/*
 * Runs the naming of one recipe at a time. Init binds the library and the controls and must come
 * first, since without a library no name counts as free. Open sets ActiveRecipe, which also marks
 * the panel as busy, and each edit of the field reruns the name check that enables the save
 * button. Saving checks again, renames the recipe, passes it to the library and ends in Close,
 * which clears ActiveRecipe for the next Open.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The save panel: shows the unit a recipe makes, takes a name no other recipe has and hands the named recipe to the
/// library, which stores it in the profile. Opened with a recipe the library holds, it gives that recipe a new name.
/// </summary>
public sealed class UnitRecipeSaveProcessUI : Component, IWindowUI
{
    public SceneObject? Panel;
    public RectTransform? UnitPoint;
    public UnitPreviewUI? UnitView;
    public WindowTypeTag? WindowType;
    public InputField? RecipeNameField;
    public Text? SaveButtonText;
    public Button? CloseButton;
    public Button? SaveButton;
    public Text? SaveAvailableText;
    public Text? SaveUnavailableText;

    public LibraryEntity? Library { get; private set; }
    public UnitRecipeEntity? ActiveRecipe { get; private set; }
    public bool CanClose { get; set; } = true;
    public bool CanOpen { get; set; } = true;

    /// <summary>Raised after a name was stored.</summary>
    public readonly Notification OnRecipeSaved = new();

    WindowTypeTag? IWindowUI.WindowType => WindowType;

    public void Init(LibraryEntity library)
    {
        Library = library;
        if (RecipeNameField != null)
        {
            RecipeNameField.CharacterLimit = RecipeName.MaxLength;
            // Markup typed into a name is shown as plain characters instead of styling the text.
            if (RecipeNameField.TextComponent != null) RecipeNameField.TextComponent.RichText = false;
            // Clearing first keeps a repeated Init from leaving two handlers on the field; the
            // buttons below follow the same pattern.
            RecipeNameField.OnValueChanged.Clear();
            RecipeNameField.OnValueChanged.Add(CheckNameAvailability);
        }
        if (CloseButton != null)
        {
            CloseButton.OnClick.Clear();
            CloseButton.OnClick.Add(CloseWithSound);
        }
        if (SaveButton != null)
        {
            SaveButton.OnClick.Clear();
            SaveButton.OnClick.Add(SaveRecipeAndClose);
            SaveButton.Interactable = false;
        }
        Panel?.SetActive(false);
    }

    public void Open(UnitRecipeEntity recipe)
    {
        // While a recipe is being named, a further call is ignored, even for another recipe.
        if (ActiveRecipe != null) return;
        ActiveRecipe = recipe;
        if (RecipeNameField != null)
        {
            RecipeNameField.SetTextWithoutNotify(recipe.Name);
            // The text was set without notifying, so the check has to be run by hand. If the
            // library already has the recipe's current name, the save button stays disabled until
            // the name is edited.
            CheckNameAvailability(RecipeNameField.Text);
        }
        if (UnitView != null)
        {
            if (UnitPoint != null) UnitView.SceneObject.Transform.Position = UnitPoint.SceneObject.Transform.Position;
            UnitView.Show(recipe.PartsDictionary);
        }
        Panel?.SetActive(true);
        UiController.OpenWindow(this);
    }

    /// <summary>The save button is clickable exactly for a name that is more than blanks and that no recipe has.</summary>
    public void CheckNameAvailability(string recipeName)
    {
        // The name is cleaned before the tests so that they judge the form SetName will store, not
        // the raw input.
        var name = RecipeName.Clean(recipeName);
        var free = RecipeName.IsAcceptable(name) && Library != null && !Library.HasRecipeWithName(name);
        if (SaveButton != null) SaveButton.Interactable = free;
    }

    public void SaveRecipeAndClose()
    {
        if (ActiveRecipe == null || Library == null || RecipeNameField == null) return;
        var name = RecipeName.Clean(RecipeNameField.Text);
        // Tests the name again at the moment of saving, because the library may have changed since
        // the last edit and this method can be called without the button.
        if (!RecipeName.IsAcceptable(name) || Library.HasRecipeWithName(name)) return;
        // The rename comes before AddOrRename, so the library receives the recipe already carrying
        // its new name.
        ActiveRecipe.SetName(name);
        Library.AddOrRename(ActiveRecipe);
        // Raised before Close, so listeners can still read ActiveRecipe.
        OnRecipeSaved.Raise();
        Close(true);
    }

    void CloseWithSound() => Close(true);

    public void Close(bool useSound)
    {
        // A refused close plays the inactive sound whatever useSound says, and leaves the panel
        // and ActiveRecipe as they were.
        if (!CanClose)
        {
            AdvancedAudioManager.Play(B.Game.Audio?.TapButtonInactive, new AudioContext(Vector2.Zero, false, null));
            return;
        }
        Panel?.SetActive(false);
        // Open returns early until this is null again.
        ActiveRecipe = null;
        UnitView?.Clear();
        UiController.CloseWindow(this);
        if (useSound) AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
    }

    public void DoBackClose() => Close(true);

    protected override void OnDestroyed() => Close(false);
}
