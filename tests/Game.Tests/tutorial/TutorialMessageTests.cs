/*
 * Follows tutorial messages from Create to Hide in a live session. A message is made from
 * TutorialMessageData, or from an asset holding it, and the asset is then the key for Hide,
 * MessageConfirmed and MessageCounterCompleted. Create sets the cover, the button and the counter
 * text at once, while placing and the button lock need frames, so those tests step before they
 * assert. The cover is reached through the static UiController, so a message that put it up must
 * also take it down.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Combat;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Tutorial;

/// <summary>Tutorial messages: the interface lock, hiding by asset, the custom button, the lock time, placing, the counter.</summary>
public sealed class TutorialMessageTests
{
    static TutorialMessageAsset Asset(TutorialMessageData data) => new() { MessageData = data };

    /// <summary>
    /// The rows give button, lock and expected cover. LockAll without a button covers nothing, and
    /// neither does a button without LockAll.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void OnlyAShownButtonWithLockAllCoversTheInterfaceUntilItsMessageHides(bool button, bool lockAll, bool covered)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var cover = UiController.Live!.CoverAll!;
        var m = s.Tutorial.Create(new TutorialMessageData { ShowApplyButton = button, LockAll = lockAll })!;
        Assert.Equal(covered, cover.ActiveSelf);
        Assert.Equal(!covered, UiController.CanNavigate);
        UiController.SwitchCoverAll(true);                   // someone else's cover: a message without the lock leaves it
        m.Hide();
        // Where the message had covered the interface, Hide takes the cover down. In the other two
        // rows the cover switched on above is not the message's own and stays up.
        Assert.Equal(!covered, cover.ActiveSelf);
        // True in all three rows, even where the cover is still active: navigation depends on the
        // message's lock, not on the cover being shown.
        Assert.True(UiController.CanNavigate);
        Assert.Empty(s.Tutorial.Messages);
    }

    [Fact]
    public void TwoMessagesOfOneAssetHideOldestFirstAndConfirmWhenBothAreGone()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var asset = Asset(new TutorialMessageData());
        var first = s.Tutorial.Create(asset)!;
        var second = s.Tutorial.Create(asset)!;
        // An asset counts as confirmed only when none of its messages is left, so with two shown
        // the first Hide is not enough.
        Assert.False(s.Tutorial.MessageConfirmed(asset));
        s.Tutorial.Hide(asset);
        Assert.Same(second, Assert.Single(s.Tutorial.Messages));
        Assert.False(s.Tutorial.MessageConfirmed(asset));
        s.Tutorial.Hide(asset);
        Assert.True(s.Tutorial.MessageConfirmed(asset));
        fx.Step();
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void ACustomButtonRunsItsEffectEachClickAndKeepsTheMessage()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var gold = s.Player.ResourcesData.Gold;
        var add = new Session.Actions.Resource.ResourceAdd(s.Player.ResourcesData.GoldTag, 5);
        var m = s.Tutorial.Create(new TutorialMessageData { ShowApplyButton = true, CustomizeAction = true, ApplyAction = add })!;
        m.Apply!.Click();
        m.Apply.Click();
        // Two clicks at 5 gold each make 10; an effect that ran only once would leave 5.
        Assert.Equal(gold + 10, s.Player.ResourcesData.Gold);
        Assert.Single(s.Tutorial.Messages);
        // The data above does not set LockAll, so the cover being up also shows that it is on by
        // default. Clicking a custom button does not lift it.
        Assert.True(UiController.Live!.CoverAll!.ActiveSelf);
    }

    [Fact]
    public void TheButtonLockCountsFrameTimeWhileTheGameIsPaused()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        s.GameTime!.TogglePause(true, force: true);
        var m = s.Tutorial.Create(new TutorialMessageData { ShowApplyButton = true, LockButtonTime = 3 })!;
        Assert.False(m.Apply!.Interactable);
        // The lock of 3 seconds is 180 frames. It still holds after 170 and has ended after 190,
        // which leaves a margin of ten frames on each side.
        fx.Step(60 * 3 - 10);
        Assert.False(m.Apply.Interactable);
        fx.Step(20);
        Assert.True(m.Apply.Interactable);
    }

    /// <summary>
    /// The last two numbers are the anchor after clamping to 0..1: the second row asks for (1.4,
    /// -0.2) and must get (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f, ExpandDirection.Up, 0.5f, 0.9f)]
    [InlineData(1.4f, -0.2f, ExpandDirection.Down, 1f, 0f)]
    public void TheBoxIsPlacedAtItsClampedAnchorOnceTheLayoutHasSizedIt(float x, float y, ExpandDirection dir, float ax, float ay)
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var m = s.Tutorial.Create(new TutorialMessageData { Position = new(x, y), ExpandDirecion = dir, TextId = new LocalizedString { Term = "Tutorial/Start_Raise" } })!;
        // The layout has not yet sized the box when Create returns, and placing needs its height.
        Assert.False(m.IsPlaced);
        fx.Step(3);
        Assert.True(m.IsPlaced);
        var canvas = Canvas.Of(m)!.RectTransform.Size;
        var bg = m.Background!;
        var half = bg.Height / 2;
        // The box grows away from its anchor, so its centre lies half a height above it for Up and
        // below it for Down. In the first row, a box 100 high on a canvas 1000 high belongs at 900
        // + 50 = 950.
        var expected = new Vector2(ax * canvas.X, ay * canvas.Y + (dir == ExpandDirection.Up ? half : -half));
        Assert.True(Vector2.Distance(expected, bg.AnchoredPosition) < 0.5f, $"at {bg.AnchoredPosition}, expected {expected}");
        // Width is not set in the data, so 500 is its default.
        Assert.Equal(500f, bg.Width, 1);
    }

    [Fact]
    public void ABoxWhoseSizeNeverChangesIsPlacedAfterABoundedWait()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        // Built by hand with a background of zero size and Width 0, so the layout never brings the
        // size change that placing waits for.
        var root = SceneObject.Create("Stuck", s.Tutorial.Canvas);
        root.AddComponent<RectTransform>().Stretch();
        var bg = SceneObject.Create("Background", root).AddComponent<RectTransform>();
        bg.SizeDelta = Vector2.Zero;
        var m = root.AddComponent<TutorialMessage>();
        m.Background = bg;
        m.Create(new TutorialMessageData { Width = 0, Position = new(0.25f, 0.5f) }, s.Tutorial);
        // Two frames short of the limit the message still waits. Three more frames end one past
        // it, and by then it must be placed without a size change.
        fx.Step(TutorialMessage.MaxSettleFrames - 2);
        Assert.False(m.IsPlaced);
        fx.Step(3);
        Assert.True(m.IsPlaced);
        Assert.True(bg.AnchoredPosition.X < 1000f);
    }

    [Fact]
    public void TheCounterWritesItsProgressOverTheTagAndKeepsItAcrossALanguageChange()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var provider = new Providers.Counter.UnitCreated { StartValue = 0, Count = 3 };
        var asset = Asset(new TutorialMessageData
        {
            TextId = new LocalizedString { Term = "Tutorial/Task_ReleaseUnits" }, AddCounter = true, Counter = provider,
        });
        var m = s.Tutorial.Create(asset)!;
        Assert.Equal("Release undead: 0 / 3", m.Text!.LocalizeTarget!.Value);
        CombatKit.ReleaseAlly(s, new Vector2(2, 2));
        Assert.Equal("Release undead: 1 / 3", m.Text.LocalizeTarget!.Value);
        Assert.False(s.Tutorial.MessageCounterCompleted(asset));

        Localization.Language = "Russian";
        // A new language brings the term's text in again with its tag, so the progress has to be
        // written over it once more; without that the count would vanish from the line.
        Assert.Equal("Выпусти нежить: 1 / 3", m.Text.LocalizeTarget!.Value);
        Localization.Language = "English";
        CombatKit.ReleaseAlly(s, new Vector2(2, 3));
        CombatKit.ReleaseAlly(s, new Vector2(3, 2));
        // The count stands at three now: one release before the language change and two after it.
        Assert.True(s.Tutorial.MessageCounterCompleted(asset));
        m.Hide();
        fx.Step();
        CombatKit.ReleaseAlly(s, new Vector2(3, 3));          // cleaned with its message: no more counting
        Assert.Equal(3, provider.Counter);
    }

    [Fact]
    public void OneWarningSignHangsOnTheSavedPosition()
    {
        using var fx = new GameFixture();
        var s = fx.StartGameScene();
        var t = s.Tutorial;
        t.ShowWarningSign(Vector2.Zero);
        Assert.Null(t.WarningSign);                          // nothing saved yet: nothing shown
        var tower = s.Map.MainTower!;
        t.SavePosition(tower.Transform);
        t.ShowWarningSign(new Vector2(0, 1));
        var first = t.WarningSign!;
        t.ShowWarningSign(new Vector2(0, 2));
        fx.Step();
        // Only one sign exists at a time: the second call replaces the first sign instead of
        // adding to it, and its offset is local to the saved object.
        Assert.False(first.IsAlive());
        Assert.Same(tower.SceneObject, t.WarningSign!.Parent);
        Assert.Equal(new Vector3(0, 2, 0), t.WarningSign.Transform.LocalPosition);

        // A saved position whose object is gone: the sign and the camera step do nothing, with a warning.
        var gone = SceneObject.Create("Gone");
        t.SavePosition(gone.Transform);
        // Destroyed at once, so the controller is left with a saved transform whose object is
        // dead, which is a different case from nothing being saved.
        SceneObject.DestroyImmediate(gone);
        t.ShowWarningSign(Vector2.Zero);
        TutorialKit.RunNow(new Actions.Tutorial.Logic.MoveCameraToSavedPosition(), t);
        // The sign from before hung on the tower, which still stands. The skipped call must
        // therefore take the old sign down as well as show no new one.
        Assert.Null(t.WarningSign);
        // One line comes from ShowWarningSign and one from the camera step.
        Assert.Equal(2, fx.Log.Count(l => l.text.EndsWith("the saved map position was destroyed; skipped")));
    }
}
