using Engine;

namespace Game;

/// <summary>A row of the recipe library window: a saved unit recipe or a found bonus recipe.</summary>
public interface IUnitRecipeView
{
    bool IsBonusRecipe { get; }
    bool AvailableToCreate { get; }
    float Manacost { get; }
    /// <summary>Raised when the row built its recipe on the table.</summary>
    Notification OnUsage { get; }
    void UpdateContent();
}
