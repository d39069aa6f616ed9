using Engine.Assets;

namespace Game;

/// <summary>Prepares the engine for this game's content: the types its files may name.</summary>
public static class GameSetup
{
    static bool _done;

    public static void Initialize()
    {
        if (_done) return;
        _done = true;
        TypeRegistry.RegisterTypesOf(typeof(Engine.World).Assembly);
        TypeRegistry.RegisterTypesOf(typeof(GameSetup).Assembly);
    }
}
