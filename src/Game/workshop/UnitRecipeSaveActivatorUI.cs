using Engine;

namespace Game;

/// <summary>The table's save-recipe button. For now it is only bound to the kit; saving comes with the recipe saving.</summary>
public sealed class UnitRecipeSaveActivatorUI : Component
{
    [NonSerialized] public PuzzleKit? Kit;

    public void Init(SessionEntity session, PuzzleKit kit) => Kit = kit;
}
