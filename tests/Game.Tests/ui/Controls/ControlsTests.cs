/*
 * Drives two UI controls by hand and checks what they report or show. The click tests build a
 * button with Clicker, feed it pointer events and advance it with Run, then read the order of its
 * callbacks from a shared log. The look test switches an image between selected and deselected,
 * first by colour and then by sprite.
 */
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Ui;

public class ControlsTests
{
    const float Frame = 1f / 60f;

    static (DoubleClikeButton b, List<string> log) Clicker(bool oncePerPress = false)
    {
        var b = SceneObject.Create("Clicker").AddComponent<DoubleClikeButton>();
        b.responseOnceByPress = oncePerPress;
        b.Enabled = false;                                            // ticked by hand below, frame by frame
        var log = new List<string>();
        b.onClick.Add(() => log.Add("click"));
        b.onDoubleClick.Add(() => log.Add("double"));
        b.onPress.Add(() => log.Add("press"));
        return (b, log);
    }

    static void Run(DoubleClikeButton b, float seconds)
    {
        // The 1e-4 margin stops float drift from adding a tick: 0.3 s gives 18 ticks, 0.18 s gives
        // 11 and 0.05 s gives 3.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) b.Tick(Frame);
    }

    [Fact]
    public void ClicksDoubleClicksAndLongPressesAreToldApart()
    {
        using var fx = new GameFixture();
        var e = new PointerEventData();

        var (b, log) = Clicker();
        b.OnPointerClick(e);
        Run(b, 0.3f);
        b.OnPointerClick(e);
        b.OnPointerClick(e);                                          // any number above one: one double click
        Run(b, 0.18f);
        // 18 + 11 = 29 ticks, about 0.483 s after the first click, so still inside the half
        // second; three more reach 0.533 s.
        Assert.Empty(log);
        Run(b, 0.05f);                                                // reported half a second after the first click
        Assert.Equal(new[] { "double" }, log);

        log.Clear();
        b.OnPointerClick(e);
        Run(b, 0.5f);
        Assert.Equal(new[] { "click" }, log);

        // A hold of 1.2 s: a press on every frame after the first second; the release's click is not counted.
        log.Clear();
        b.OnPointerDown(e);
        Run(b, 1.2f);
        b.OnPointerUp(e);
        b.OnPointerClick(e);
        Run(b, 1f);
        // 72 ticks less the 60 of the first second leave about 12 presses; the range absorbs
        // rounding at the threshold.
        Assert.InRange(log.Count(l => l == "press"), 11, 13);
        Assert.DoesNotContain("click", log);

        var (once, onceLog) = Clicker(oncePerPress: true);
        once.OnPointerDown(e);
        Run(once, 2f);
        Assert.Equal(new[] { "press" }, onceLog);
    }

    [Fact]
    public void SimpleButtonUIShowsWhiteOrRedOrItsSprites()
    {
        using var fx = new GameFixture();
        var o = SceneObject.Create("Button", active: false);
        var front = o.AddComponent<Image>();
        // Blue is neither of the two state colours, so white below proves that the component wrote
        // it.
        front.Color = new Color(0f, 0f, 1f, 1f);
        var look = o.AddComponent<SimpleButtonUI>();
        look.Front = front;
        o.SetActive(true);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), front.Color);       // deselected when created
        look.Select();
        Assert.True(look.Selected);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), front.Color);
        look.UseSprites = true;
        look.NormalSprite = B.Prefabs.WhiteSquareSprite;
        look.Deselect();
        Assert.Same(B.Prefabs.WhiteSquareSprite, front.Sprite);
        Assert.False(look.Selected);
    }
}
