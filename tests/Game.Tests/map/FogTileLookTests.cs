using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Fog;

/// <summary>The shipped fog tiles overlap with soft rims, so the fog's edge reads as a cloud and never as squares.</summary>
public class FogTileLookTests
{
    [Fact]
    public void EveryFogLevelCoversItsTileWhollyAndFadesOutBeyondIt()
    {
        using var f = new GameFixture();
        var levels = Engine.Assets.AssetDatabase.LoadOrThrow<FogSettings>("Settings/FogSettings").Levels;
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var tile = SceneObject.Instantiate(level.Prefab!);
            var view = tile.GetComponentInChildren<SpriteRenderer>()!;
            var sprite = view.Sprite!;
            var scale = view.Transform.LossyScale.X;
            var unitsPerPixel = scale / sprite.PixelsPerUnit;
            var width = sprite.Rect.Width * unitsPerPixel;
            // Tiles overlap by a rim of the same width at every level, so the edge looks alike wherever it runs.
            var rim = (width - level.Size) / 2;
            Assert.True(rim is >= 1f and <= 4f, $"{level.Prefab!.Name}: a rim of {rim} units beyond its {level.Size}-unit tile");

            // Pixel at an offset in world units from the tile's centre.
            Color At(float dx, float dy) => sprite.GetPixel((int)(sprite.Rect.Width / 2 + dx / unitsPerPixel), (int)(sprite.Rect.Height / 2 - dy / unitsPerPixel));
            var half = level.Size / 2 * 0.98f;
            foreach (var (dx, dy) in new[] { (0f, 0f), (half, 0f), (0f, -half), (half, half), (-half, -half) })
                Assert.True(At(dx, dy).A > 0.99f, $"{level.Prefab!.Name}: not opaque at ({dx}, {dy}) of its tile: a seam would show");
            var edge = width / 2 - unitsPerPixel / 2; // the picture's last pixel
            Assert.True(At(edge, 0).A < 0.05f, $"{level.Prefab!.Name}: its rim does not fade out");
            Assert.True(At(edge, edge).A < 0.05f, $"{level.Prefab!.Name}: its corner does not fade out");
            SceneObject.DestroyImmediate(tile);
        }
        Assert.Empty(f.Errors);
    }
}
