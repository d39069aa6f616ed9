/*
 * Measures the workshop table's layout in screen pixels, after scaling, from the live UI objects.
 * One test starts the game scene at 1280x720 and checks the gap under the title, the size of the
 * cost digits and their contrast with the plate. The other sets a window size, fills the table and
 * checks that the cost badges overlap none of the listed controls, which must also stay within the
 * table's width. Both look objects up by path through Rect, so renaming or moving a UI object
 * breaks them with the missing path in the message.
 */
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

    /// <summary>
    /// Weights the channels by how bright they look. The weights add up to 1, so white gives 1 and
    /// black 0, and a difference between two results can be read as a share of the full range.
    /// </summary>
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
        // Screen y grows downwards, so the title's YMax is its lower edge and the socket must
        // begin at least 4 pixels below it.
        Assert.True(head.Y >= title.YMax + 4, $"the top socket (from y {head.Y}) reaches into the title (to y {title.YMax})");

        foreach (var slot in new[] { "SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg" })
        {
            var socket = Rect($"Workshop/Table/Pentagram/{slot}");
            var badge = Rect($"Workshop/Table/Pentagram/{slot}/Cost"); // hidden until a part lies in the socket
            // Screen pixels per layout unit. A socket 100 units high that is drawn 50 pixels high
            // gives 0.5, and a font size of 24 then just reaches the 12-pixel minimum.
            var scale = socket.ScreenRect.Height / socket.SizeDelta.Y;
            var text = badge.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!;
            Assert.True(text.FontSize * scale >= 12f, $"{slot}: cost digits {text.FontSize * scale:0.#} px high");
            var plate = badge.SceneObject.GetComponent<Image>()!;
            var sprite = plate.Sprite!;
            // The visible plate colour is the tint times the sprite's own pixel, so both are
            // needed. The middle pixel is sampled, away from the sprite's edges.
            var plateColour = plate.Color * sprite.GetPixel((int)sprite.Rect.Width / 2, (int)sprite.Rect.Height / 2);
            var contrast = MathF.Abs(Luminance(text.Color) - Luminance(plateColour));
            Assert.True(contrast >= 0.5f, $"{slot}: digits and plate differ by {contrast:0.00} in brightness");
        }
        Assert.Empty(f.Errors);
    }

    /// <summary>Where a label's glyphs fall on screen (its box can be wider than the text).</summary>
    static Rect Ink(Text text)
    {
        var box = text.RectTransform.ScreenRect;
        var scale = box.Height / text.RectTransform.Rect.Height;
        var width = text.PreferredWidth * scale;
        var height = text.PreferredHeight * scale;
        // The ink is placed around the centre of the box, which fits centred text. Text 40 pixels
        // wide in a box centred at x = 200 runs from 180 to 220.
        return new Rect(box.Center.X - width / 2, box.Center.Y - height / 2, width, height);
    }

    static readonly string[] Slots = { "SlotHead", "SlotBody", "SlotLeftArm", "SlotRightArm", "SlotLeftLeg", "SlotRightLeg" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void WithAFullKitAndFourDigitsOfManaNoCostBadgeTouchesAnotherPartOfTheTable(int width, int height)
    {
        using var f = new GameFixture();
        // The size is set before the WorkshopKit is built, so the scene starts out at the size
        // under test.
        Engine.Platform.Screen.SetSizeForHost(width, height);
        var kit = new WorkshopKit(f);
        kit.FillPlainKit();
        // Four digits make the mana label wide, which leaves the least room between it and the
        // badges.
        kit.SetMana(9999);
        f.Step(2);

        var table = Rect("Workshop/Table").ScreenRect;
        // Mana labels are measured by their ink, because a box wider than its text could report an
        // overlap that nobody sees.
        var others = new List<(string name, Rect rect)>
        {
            ("the sink", Rect("Workshop/Table/SinkSlot").ScreenRect),
            ("the sink's pot", Rect("Workshop/Table/SinkSlot/Mana/Pot").ScreenRect),
            ("the sink's mana", Ink(Rect("Workshop/Table/SinkSlot/Mana/Value").SceneObject.GetComponent<Text>()!)),
            ("the kit's pot", Rect("Workshop/Table/Cost/ManaPot").ScreenRect),
            ("the kit's cost", Ink(Rect("Workshop/Table/Cost/Value").SceneObject.GetComponent<Text>()!)),
            ("the create button", Rect("Workshop/Table/CreateButton").ScreenRect),
            ("the hammer", Rect("Workshop/Table/Hammer").ScreenRect),
        };
        Assert.Equal("9999", Rect("Workshop/Table/SinkSlot/Mana/Value").SceneObject.GetComponent<Text>()!.Value);
        // Checks left and right edges only; height is not limited here.
        foreach (var (name, rect) in others)
            Assert.True(rect.X >= table.X && rect.XMax <= table.XMax, $"{name} ({rect}) sticks out of the table ({table})");

        var badges = Slots.Select(s => (s, rect: Rect($"Workshop/Table/Pentagram/{s}/Cost"))).ToList();
        foreach (var (slot, badge) in badges)
        {
            // An inactive badge would still have a rectangle, so without this check the overlap
            // test could pass on something that is not shown.
            Assert.True(badge.SceneObject.ActiveInHierarchy, $"{slot}: no cost badge with a part in the socket");
            foreach (var (name, rect) in others)
                Assert.False(badge.ScreenRect.Overlaps(rect), $"{slot}'s badge ({badge.ScreenRect}) touches {name} ({rect})");
        }
        Assert.Empty(f.Errors);
    }
}
