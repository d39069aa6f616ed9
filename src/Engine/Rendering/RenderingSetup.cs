using System.Runtime.CompilerServices;

namespace Engine.Rendering;

internal static class RenderingSetup
{
    // Content readers must know the atlas form of sprite names before the first file loads, whoever loads it.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Init() => SpriteAtlas.RegisterReader();
#pragma warning restore CA2255
}
