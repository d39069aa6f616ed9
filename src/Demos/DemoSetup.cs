using Engine.Assets;
using Game;

namespace Demos;

/// <summary>Prepares the engine for the game's content and the demo scenes: the types their files may name.</summary>
public static class DemoSetup
{
    public static void Initialize()
    {
        GameSetup.Initialize();
        TypeRegistry.RegisterTypesOf(typeof(DemoSetup).Assembly);
    }
}
