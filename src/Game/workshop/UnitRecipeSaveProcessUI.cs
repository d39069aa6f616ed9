using Engine;

namespace Game;

/// <summary>The scene's recipe-save panel. For now it only keeps the library it was bound to.</summary>
public sealed class UnitRecipeSaveProcessUI : Component
{
    public LibraryEntity? Library { get; private set; }

    public void Init(LibraryEntity library) => Library = library;
}
