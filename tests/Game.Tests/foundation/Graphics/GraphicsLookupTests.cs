/*
 * Tests the graphics lookups on small hand-made assets instead of the shipped ones: part views and
 * icons by sprite name, sorting order by slot, and bodies and races by tag. Each test fills an
 * asset with just enough entries to tell a hit, a miss and a tie apart. Tag instances are shared
 * between the configuration and the query.
 */
using System.Numerics;
using Engine.Assets;
using Game.Tests.Support;
using Xunit;
using static Game.Tests.Support.DataFixture;

namespace Game.Tests.Data;

public sealed class GraphicsLookupTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the fixture is ready before the tags below are
    /// made.
    /// </summary>
    readonly DataFixture _f = new();
    readonly ResurrectionSlotTag _left = Tag<ResurrectionSlotTag>("SlotLeftArm"), _right = Tag<ResurrectionSlotTag>("SlotRightArm"),
        _head = Tag<ResurrectionSlotTag>("SlotHead");
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The method hides the type of the same name, so the type is written in full. The tests look
    /// only at the sprite's name.
    /// </summary>
    static Sprite Sprite(string name) => Engine.Assets.Sprite.Create(new Texture(2, 2), new Engine.Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100, name);

    [Theory]
    [InlineData("Plain", "SlotLeftArm", "Plain")]
    [InlineData("Plain", "SlotHead", "Plain")]
    [InlineData("Sided", "SlotLeftArm", "Sided_L")]
    [InlineData("Sided", "SlotRightArm", "Sided_R")]
    [InlineData("Sided", "SlotHead", null)]
    [InlineData("RightOnly", "SlotHead", null)]
    [InlineData("RightOnly", "SlotLeftArm", null)]
    [InlineData("Missing", "SlotRightArm", null)]
    public void PartViewUsesThePlainSpriteElseTheSidedOne(string part, string slot, string? expected)
    {
        var atlas = Make<SpriteFolder>("Atlas");
        // RightOnly has no left sprite, so a left slot must give null and not borrow the right
        // one.
        foreach (var n in new[] { "Plain", "Sided_L", "Sided_R", "RightOnly_R" }) atlas.Add(n, Sprite(n));
        // The head slot is in neither list, so a part with only sided sprites has no view there.
        var g = Make<PartGraphics>("PartGraphics", x => { x.PartViewAtlas = atlas; x.LeftSlots = new() { _left }; x.RightSlots = new() { _right }; });
        var slotTag = new[] { _left, _right, _head }.Single(s => s.Name == slot);
        // For Sided in SlotLeftArm there is no sprite called Sided, and the slot is a left one, so
        // Sided_L is returned.
        Assert.Equal(expected, g.GetPartView(Make<BodyPart>(part), slotTag)?.Name);
    }

    [Fact]
    public void IconsOrdersBodiesAndRacesAreLookedUpAsConfigured()
    {
        var icons = Make<SpriteFolder>("Icons");
        icons.Add("Plain_Icon", Sprite("Plain_Icon"));
        var g = Make<PartGraphics>("PartGraphics", x => x.PartIconAtlas = icons);
        // The icon's sprite name is the part's name followed by _Icon.
        Assert.Equal("Plain_Icon", g.GetPartIcon(Make<BodyPart>("Plain"))!.Name);
        Assert.Null(g.GetPartIcon(Make<BodyPart>("Other")));

        // Two entries for the same slot: the first wins, giving 5 and not 9. A slot with no entry
        // gets order 0.
        var shift = Make<ShiftGraphics>("Shift", s => s.Layerings = new() { new() { SlotTag = _head, Order = 5 }, new() { SlotTag = _head, Order = 9 } });
        Assert.Equal(5, shift.GetOrder(_head));
        Assert.Equal(0, shift.GetOrder(_left));

        var angel = Tag<RaceTag>("Angel");
        var demon = Tag<RaceTag>("Demon");
        // Empty templates are enough, since they are only compared by identity.
        var first = Template.FromJson("Bodies/First", "{}");
        var second = Template.FromJson("Bodies/Second", "{}");
        var fallback = Template.FromJson("Bodies/Fallback", "{}");
        // Angel appears in both entries and must get the first; Demon appears only in the second,
        // so the search has to go past the first.
        var bodies = Make<BodyPrefabs>("Bodies", b =>
        {
            b.FallbackBody = fallback;
            b.RaceBodies = new()
            {
                new() { Races = new() { angel }, Body = first },
                new() { Races = new() { angel, demon }, Body = second },
            };
        });
        Assert.Same(first, bodies.GetBodyView(Make<BodyPart>("A", p => p.Race = angel)));
        Assert.Same(second, bodies.GetBodyView(Make<BodyPart>("D", p => p.Race = demon)));
        Assert.Same(fallback, bodies.GetBodyView(Make<BodyPart>("X", p => p.Race = Tag<RaceTag>("Golem"))));
        // Exactly one message: the miss is logged and the two hits before it are not.
        Assert.Equal(1, _f.Count("Body prefab not found, returning fallback"));

        Assert.Same(demon, bodies.GetRace(demon.Id));
        // GetRace takes an id, so a race's name finds nothing there; names go through
        // GetRaceByName.
        Assert.Null(bodies.GetRace("Demon"));
        Assert.Same(demon, bodies.GetRaceByName("Demon"));
    }
}
