/*
 * Runs the shipped demo scene in the headless fixture. One test steps it for 300 frames and checks
 * that a skeleton moves, changes sprite and passes through its animation states without warnings
 * or errors. The other feeds key, wheel and mouse input through the fixture's host and checks
 * where the camera ends up. The folder lookup here also serves other tests that read shipped
 * content.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>The shipped world demo loads headless, animates and draws without errors.</summary>
public class WorldDemoTests
{
    /// <summary>
    /// Walks up from the test binaries until a content folder holding the demo scene is found.
    /// Testing for the scene file keeps an unrelated folder of the same name from being taken.
    /// </summary>
    internal static string RepoContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(c, "Scenes", "Demo", "world.json"))) return c;
        }
        throw new InvalidOperationException("content folder not found above the test binaries");
    }

    [Fact]
    public void WorldDemoAnimatesSpritesUnderTheMainCamera()
    {
        using var f = new EngineFixture(RepoContent());
        SceneManager.LoadScene("Scenes/Demo/world");
        f.Step(2);
        Assert.NotNull(Camera.Main);
        var skeleton = World.FindObject("Skeleton0")!;
        var body = skeleton.FindChild("Body")!.GetComponent<SpriteRenderer>()!;
        var start = skeleton.Transform.Position;
        var sprites = new HashSet<Sprite?>();
        var states = new HashSet<string>();
        // Sprite and state are sampled after each frame, so a state that lasts only briefly is
        // still recorded.
        for (var i = 0; i < 300; i++)
        {
            f.Step();
            sprites.Add(body.Sprite);
            states.Add(skeleton.GetComponent<Animator>()!.CurrentState.Name);
        }
        Assert.NotEqual(start.X, skeleton.Transform.Position.X);
        Assert.True(sprites.Count >= 4, $"only {sprites.Count} frames shown");
        // The first argument is the required subset: these three states must occur, and others
        // may.
        Assert.Superset(new HashSet<string> { "Idle", "Walk", "Attack" }, states);
        var drawn = WorldDrawList.Build(Camera.Main);
        Assert.True(drawn.Count > 100, $"{drawn.Count} items in view");
        Assert.Contains(drawn, d => d.Renderer is MeshRenderer);
        Assert.Empty(f.Errors);
        Assert.DoesNotContain(f.Log, l => l.level == Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void TheDemoCameraPansWithKeysAndDragAndZoomsAboutThePointer()
    {
        using var f = new EngineFixture(RepoContent());
        // Pointer positions and the pixel scale depend on the screen size, so it is fixed before
        // the scene loads.
        Engine.Platform.Screen.SetSizeForHost(1280, 720);
        SceneManager.LoadScene("Scenes/Demo/world");
        f.Step(2);
        var cam = Camera.Main!;
        var start = cam.Position;
        f.Host.PressKey(Engine.Input.Key.Right);
        f.Step(30);
        f.Host.ReleaseKey(Engine.Input.Key.Right);
        Assert.True(cam.Position.X > start.X + 1, $"camera at {cam.Position}");
        Assert.Equal(start.Y, cam.Position.Y, 4);

        var pointer = new System.Numerics.Vector2(1000, 200);
        f.Host.MoveMouse(pointer);
        f.Step();
        // Taken after the pointer has moved but before the wheel turns, as the reference for the
        // zoom check.
        var under = cam.ScreenToWorld(pointer);
        var size = cam.OrthographicSize;
        f.Host.ScrollWheel(2);
        f.Step();
        Assert.True(cam.OrthographicSize < size);
        Assert.True(System.Numerics.Vector2.Distance(under, cam.ScreenToWorld(pointer)) < 1e-3f, "the point under the pointer stays put");

        // Dragging right moves the world with the pointer, so the camera goes left.
        var before = cam.Position.X;
        // The button goes down in a frame of its own, so the drag starts at the old pointer
        // position and the next frame sees the full 120 pixel movement.
        f.Host.MouseDown();
        f.Step();
        f.Host.MoveMouse(pointer + new System.Numerics.Vector2(120, 0));
        f.Step();
        f.Host.MouseUp();
        // The scale is read after zooming: the camera moves by 120 pixels' worth of world at the
        // current size.
        Assert.Equal(before - 120 / cam.PixelsPerUnit, cam.Position.X, 3);
    }
}
