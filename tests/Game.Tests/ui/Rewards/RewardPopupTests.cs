using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Scenes;
using Game.Tests.Support;
using Session.Actions.MapObject.Resource;
using Xunit;
using static Game.Tests.Ui.WindowTestKit;

namespace Game.Tests.Ui;

public class RewardPopupTests
{
    static Relic Ruby => AssetDatabase.Load<Relic>("Balance/Relics/BloodRuby")!;

    static void FindRelic(SessionEntity s, Relic relic) =>
        new RelicAddWithWindow { Relic = relic }.Handle(new MapObjectContext(s.Map.MainTower!.Entity, null));

    [Fact]
    public void ARelicPopupHoldsTheRunUntilTakenAndTheBackKeyTakesItToo()
    {
        using var fx = Start(1);
        var s = SessionEntity.Current!;
        var relics = s.Profile.Relics;
        FindRelic(s, Ruby);
        var popup = World.FindFirst<RelicWindowUI>()!;
        Assert.Equal("Blood Ruby", popup.TitleText!.Value);
        Assert.Equal("Raising a unit costs 4 mana less.", popup.DescriptionText!.Value);
        Assert.Same(Ruby.IconUI, popup.Icon!.Sprite);
        Assert.True(s.GameTime!.IsPaused);
        Assert.False(UiController.CanNavigate);
        Assert.True(UiController.Instance!.CoverAll!.ActiveSelf);
        Assert.Contains(popup, UiController.CurrentWindows);

        // Locked by a tutorial: Apply only refuses, and the relic waits.
        UiController.LockWindowClosing(popup.WindowType!, false);
        popup.Apply!.Click();
        fx.Step(5);
        Assert.True(popup.IsAlive());
        Assert.False(relics.Contains(Ruby));
        popup.CanClose = true;

        fx.Host.TapKey(Key.Escape);                                  // the back key closes it as Apply does
        fx.Step(3);
        Assert.False(popup.IsAlive());
        Assert.True(relics.Contains(Ruby));
        Assert.False(s.GameTime.IsPaused);
        Assert.True(UiController.CanNavigate);
        Assert.False(UiController.Instance.CoverAll.ActiveSelf);
        Assert.Empty(UiController.CurrentWindows);
        Assert.Equal("", OpenNames());                               // and opened no pause menu
    }

    [Fact]
    public void TwoRewardsInOneFrameEachWaitForTheirOwnApply()
    {
        using var fx = Start(1);
        var s = SessionEntity.Current!;
        var upgrade = AssetDatabase.Load<TowerUpgrade>("Balance/TowerUpgrades/TowerHp")!;
        s.Player.Tower.AddNewUpgrade(upgrade);
        FindRelic(s, Ruby);
        var upgradePopup = World.FindFirst<TowerUpgradeGetUI>()!;
        var relicPopup = World.FindFirst<RelicWindowUI>()!;
        Assert.Contains(upgrade, s.Player.Tower.AvailableUpgrades);  // owned while its popup is still shown

        relicPopup.Apply!.Click();
        fx.Step(3);
        Assert.True(s.Profile.Relics.Contains(Ruby));
        Assert.True(upgradePopup.IsAlive());
        // The popup still shown keeps the run paused and the interface locked.
        Assert.True(s.GameTime!.IsPaused);
        Assert.False(UiController.CanNavigate);
        Assert.True(UiController.Instance!.CoverAll!.ActiveSelf);
        fx.Step(30);
        Assert.True(s.GameTime.IsPaused);
        upgradePopup.Apply!.Click();
        fx.Step(3);
        Assert.False(upgradePopup.IsAlive());
        Assert.False(s.GameTime.IsPaused);                            // the last Apply gives the run back
        Assert.True(UiController.CanNavigate);
        Assert.False(UiController.Instance.CoverAll.ActiveSelf);
    }

    // A reward over a tutorial message that locks the interface: whichever is answered first, the other keeps the lock.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardOverALockingTutorialMessageKeepsTheInterfaceLockedUntilBothAreGone(bool popupFirst)
    {
        using var fx = Start(1);
        var s = SessionEntity.Current!;
        var message = s.Tutorial.Create(new TutorialMessageData { ShowApplyButton = true, LockAll = true })!;
        FindRelic(s, Ruby);
        var popup = World.FindFirst<RelicWindowUI>()!;
        var cover = UiController.Instance!.CoverAll!;

        if (popupFirst) popup.Apply!.Click();
        else message.Hide();
        fx.Step(3);
        Assert.False(UiController.CanNavigate);
        Assert.True(cover.ActiveSelf);

        if (popupFirst) message.Hide();
        else popup.Apply!.Click();
        fx.Step(3);
        Assert.True(UiController.CanNavigate);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void APopupGoneWithItsSceneLetsItsRoutineEnd()
    {
        using var fx = Start(1);
        var s = SessionEntity.Current!;
        FindRelic(s, Ruby);
        var popup = World.FindFirst<RelicWindowUI>()!;
        popup.CanClose = false;                                      // a tutorial's lock the run never lifted
        SceneManager.LoadScene(0);                                   // the game scene goes, and the popup with it
        fx.Step(3);
        Assert.False(popup.IsAlive());
        Assert.True(s.Profile.Relics.Contains(Ruby));               // the routine went on: the relic was found
        Assert.Empty(fx.Errors);
    }
}
