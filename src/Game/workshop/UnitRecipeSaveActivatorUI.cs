using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The table's save-recipe button: clickable only while the table holds a full kit that is neither a saved unit recipe
/// nor a found bonus recipe (and no tutorial lock forbids saving); its label says whether such a kit can be saved.
/// </summary>
public sealed class UnitRecipeSaveActivatorUI : Component
{
    public Button? SaveButton;
    public LocalizedUiText? SaveButtonLocalizeText;
    public LocalizedString SaveAvailable = new();
    public LocalizedString SaveUnavailable = new();

    [NonSerialized] public PuzzleKit? Kit;
    public SessionEntity? Session { get; private set; }
    /// <summary>The text the label shows now.</summary>
    public LocalizedString? Label { get; private set; }

    LibraryEntity? _library;

    public void Init(SessionEntity session, PuzzleKit kit)
    {
        Unsubscribe();
        Session = session;
        Kit = kit;
        kit.OnChanged.Add(UpdateSaveButton);
        _library = session.Player?.Library;
        if (_library != null)
        {
            _library.OnUnitRecipeAdded.Add(UpdateSaveButton);
            _library.OnUnitRecipeRemoved.Add(UpdateSaveButton);
        }
        if (SaveButton != null)
        {
            SaveButton.OnClick.Clear();
            SaveButton.OnClick.Add(OpenSaveProcessWindow);
            SaveButton.Interactable = false;
        }
        SetLabel(SaveAvailable);
    }

    public void UpdateSaveButton(UnitRecipeEntity recipe)
    {
        if (Kit != null) UpdateSaveButton(Kit);
    }

    public void UpdateSaveButton(PuzzleKit kit)
    {
        var label = SaveAvailable;
        var unique = false;
        if (kit.IsFilled)
        {
            unique = IsUniqueRecipe(kit);
            if (!unique) label = SaveUnavailable;
        }
        var locked = Session?.PartsPuzzle?.SaveUnitRecipeLock ?? false;
        if (SaveButton != null) SaveButton.Interactable = unique && kit.IsFilled && !locked;
        SetLabel(label);
    }

    void SetLabel(LocalizedString text)
    {
        Label = text;
        SaveButtonLocalizeText?.SetId(text.Term);
    }

    /// <summary>A kit is new when no saved recipe and no found bonus recipe (as last resolved) has its six parts.</summary>
    public bool IsUniqueRecipe(PuzzleKit kit)
    {
        var sorted = UnitRecipeEntity.GetSortedDescriptions(kit.Parts);
        var library = _library;
        if (library == null) return true;
        foreach (var r in library.UnitRecipes) if (r.IsConsistsOf(sorted)) return false;
        foreach (var r in library.UnitBonusRecipes) if (r.IsConsistsOf(sorted)) return false;
        return true;
    }

    public void OpenSaveProcessWindow()
    {
        if (Kit == null || _library == null) return;
        var recipe = _library.GetOrCreate(Kit.GetDictionary());
        Session?.UnitRecipeSaveProcessUI?.Open(recipe);
        AdvancedAudioManager.Play(B.Game.Audio?.TapButton, new AudioContext(Vector2.Zero, false, null));
    }

    void Unsubscribe()
    {
        Kit?.OnChanged.Remove(UpdateSaveButton);
        if (_library != null)
        {
            _library.OnUnitRecipeAdded.Remove(UpdateSaveButton);
            _library.OnUnitRecipeRemoved.Remove(UpdateSaveButton);
        }
    }

    protected override void OnDestroyed() => Unsubscribe();
}
