/*
 * Drives the shipped TopBar template through button clicks and checks that the bar's chosen
 * buttons and red point stay in step with the WidgetManager stack. The constructor builds a tagged
 * canvas, a manager and the bar, and the tests then click, step frames and read both the stack and
 * the button state. Time is counted in frames at 60 per second, so 40 frames are about 0.67 s,
 * long enough for a panel change and the bar's 0.6 s check to finish.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Daily;
using Carhaul.Game.Ui;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Widgets;

/// <summary>The shipped top bar and panels, in a menu scene with the shipped database.</summary>
public sealed class TopBarTests : GameTestBase
{
    readonly WidgetManager manager;
    readonly TopBarW bar;

    public TopBarTests()
    {
        // The reward handlers are static, so handlers left by another test would otherwise still
        // react to claims made here.
        DailyBonusControl.ClearRewardHandlers();
        var canvas = new SceneObject("Canvas") { Tag = "Parent" };
        canvas.Add<RectTransform>();
        canvas.Add<Canvas>();
        manager = new SceneObject("Widgets").Add<WidgetManager>();
        // Placed in the scene, not stacked: panels pushed over it with lastActive false leave it alone.
        bar = Cloner.Spawn(Assets.LoadTemplate("Widgets/TopBar")!, canvas.Transform).Get<TopBarW>()!;
        // Gives the freshly spawned bar one frame to start before a test clicks it.
        Frames(1);
    }

    public override void Dispose()
    {
        DailyBonusControl.ClearRewardHandlers();
        base.Dispose();
    }

    void Click(ThreeStateButton button) => button.Object.Get<Button>()!.Click();

    [Fact]
    public void ASecondDailyClickClosesTheDailyPanel()
    {
        Click(bar.dailyButton!);
        Assert.True(manager.CheckTopWidget(WidgetName.DailyPanel));
        Assert.True(bar.dailyButton!.choosed);
        Frames(40);

        // The stack is empty as soon as the click returns, so the assertions below need no wait
        // for the hide.
        Click(bar.dailyButton);
        Assert.Equal(0, manager.nowStackSize);
        Assert.False(bar.dailyButton.choosed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void SettingsOverTheDailyPanelHideItAndTakeTheChoice()
    {
        Click(bar.dailyButton!);
        Frames(40);
        // Taken before the second click, because afterwards the top of the stack is the settings
        // panel and the daily one can no longer be reached through it.
        var daily = manager.GetTopWidget();
        Click(bar.settingButton!);
        Frames(40);

        Assert.True(manager.CheckTopWidget(WidgetName.SettingPanel));
        Assert.False(manager.CheckWidget(WidgetName.DailyPanel));
        Assert.False(daily.Object.ActiveSelf);
        Assert.True(bar.settingButton!.choosed);
        Assert.False(bar.dailyButton!.choosed);
        Assert.True(bar.Object.ActiveSelf);
    }

    [Fact]
    public void APanelThatSwitchedItselfOffIsTakenOffTheStackAfterTheNextClick()
    {
        // Pushed through the manager and then switched off directly, so the stack still lists a
        // panel that is no longer visible.
        var daily = manager.Push(WidgetName.DailyPanel, true, false, false, false, true)!;
        Frames(40);
        daily.Object.SetActive(false);
        Click(bar.dailyButton!);                     // the same id on top: the push changes nothing
        Assert.True(manager.CheckTopWidget(WidgetName.DailyPanel));
        Assert.True(bar.dailyButton!.choosed);
        // 34 frames are about 0.57 s, just short of the check; the next 4 bring it to 38 frames,
        // about 0.63 s, just past it.
        Frames(34);
        Assert.True(manager.CheckTopWidget(WidgetName.DailyPanel));
        Frames(4);                                   // 0.6 s after the click
        Assert.Equal(0, manager.nowStackSize);
        Assert.False(bar.dailyButton.choosed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheRedPointFollowsTheAdvertRewardThreeSecondsAfterTheClaim(bool byAdvert, bool lit)
    {
        var redPoint = bar.dailyButton!.redPoint!.Object;
        Assert.True(redPoint.ActiveSelf);            // not taken yet today
        var daily = new SceneObject("Daily").Add<DailyBonusControl>();
        daily.dayList.Add(new SceneObject("Day1").Add<OneDayItem>());
        Frames(1);
        daily.GetRewards(true, false);
        // The plain claim runs in both cases; only the added advert claim makes the refresh put
        // the red point out.
        if (byAdvert) daily.GetRewards(false, true);
        Carhaul.Engine.Timing.GameTime.Scale = 0f;   // unscaled: the refresh comes while paused too
        // 170 frames are about 2.83 s and 190 are about 3.17 s, so the two checks sit on either
        // side of the 3 s delay.
        Frames(170);
        Assert.True(redPoint.ActiveSelf);
        Frames(20);
        Assert.Equal(lit, redPoint.ActiveSelf);
    }

    [Fact]
    public void ARefreshPendingWhenTheBarGoesIsDropped()
    {
        bar.FreshRedPointSymbol();
        Assert.Equal(1, Carhaul.Engine.Tweening.Tweens.ActiveCount);
        bar.Object.Destroy();
        Frames(2);
        Assert.Equal(0, Carhaul.Engine.Tweening.Tweens.ActiveCount);   // not left waiting out its 3 s
        Assert.Equal(0, Carhaul.Engine.Messaging.NotificationCenter.Default.ObserverCount("FreshRedPointSymbol"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSettingsButtonClosesOnlyTheTopWhenSettingsAreCovered()
    {
        var button = new SceneObject("SettingBtn").Add<SettingBtn>();
        button.settingClick();
        Assert.True(manager.CheckTopWidget(WidgetName.SettingPanel));
        // With lastActive true the settings stay stacked beneath the daily panel, which makes the
        // next click pop one panel and leave the settings open.
        manager.Push(WidgetName.DailyPanel, true, true, false, false, true);
        Frames(40);

        button.settingClick();
        Assert.True(manager.CheckTopWidget(WidgetName.SettingPanel));
        Assert.Equal(1, manager.nowStackSize);

        button.settingClick();
        Assert.Equal(0, manager.nowStackSize);
    }

    [Fact]
    public void ThePanelsCloseButtonPopsItsOwnPanelAndClearsTheBar()
    {
        Click(bar.settingButton!);
        Frames(40);
        var panel = manager.GetTopWidget();
        // The path must match the template's hierarchy; a renamed Body or Close makes this lookup
        // fail.
        var close = panel.Object.Transform.FindChild("Body/Close")!.Object.Get<Button>()!;
        close.Click();
        Assert.Equal(0, manager.nowStackSize);
        Assert.False(bar.settingButton!.choosed);
    }
}
