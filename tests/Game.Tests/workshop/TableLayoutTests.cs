using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Workshop;

/// <summary>The table as a player sees it at 1280x720: its title clear of the sockets, the cost badges readable.</summary>
public class TableLayoutTests
{
    static RectTransform Rect(string path) =>
        World.FindObject("Canvas")!.Transform.Find(path)?.SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("no " + path);

    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void TheTopSocketClearsTheTitleAndEveryCostBadgeReadsAtTheSmallWindowSize()
    {
        using var f = new GameFixture();
        f.StartGameScene();
        f.Step();
        Assert.Equal((1280, 720), (Engine.Platform.Screen.Width, Engine.Platform.Screen.Height));

        var title = Rect("Workshop/Table/Title").ScreenRect;
        var head = Rect("Workshop/Table/Pentagram/SlotHead").ScreenRect;
        Assert.True(head.Y >= title.YMax + 4, $"the top socket (from y {head.Y}) reaches into the title (to y {title.YMax})");

        foreach (var slot in new[] { "SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg" })
        {
            var socket = Rect($"Workshop/Table/Pentagram/{slot}");
            var badge = Rect($"Workshop/Table/Pentagram/{slot}/Cost"); // hidden until a part lies in the socket
            var scale = socket.ScreenRect.Height / socket.SizeDelta.Y;
            var text = badge.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!;
            Assert.True(text.FontSize * scale >= 12f, $"{slot}: cost digits {text.FontSize * scale:0.#} px high");
            var plate = badge.SceneObject.GetComponent<Image>()!;
            var sprite = plate.Sprite!;
            var plateColour = plate.Color * sprite.GetPixel((int)sprite.Rect.Width / 2, (int)sprite.Rect.Height / 2);
            var contrast = MathF.Abs(Luminance(text.Color) - Luminance(plateColour));
            Assert.True(contrast >= 0.5f, $"{slot}: digits and plate differ by {contrast:0.00} in brightness");
        }
        Assert.Empty(f.Errors);
    }
}
