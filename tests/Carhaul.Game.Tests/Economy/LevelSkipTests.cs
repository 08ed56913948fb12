using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Economy.AdvertButtons;
using Carhaul.Game.Economy.Skip;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Sdk.Widgets;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Economy;

public sealed class LevelSkipTests : WallClockTestBase
{
    const int LastLevel = 40;

    public LevelSkipTests()
    {
        Loading.loadName = null;
        Scenes.CreateEmpty("ingame");
    }

    static SceneObject Spawn(string template) => Cloner.Spawn(Assets.LoadTemplate(template)!);

    static void PlayLevel(int level, bool nextUnlocked = false)
    {
        User.nowlevel = level;
        if (level < LastLevel) Main.Sington().GetNowLevelData(level + 1).isunlcok = nextUnlocked;
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]          // the next level is open already: nothing to skip
    [InlineData(LastLevel, false, false)] // nothing after the last level
    public void TheGroupOffersItsButtonsOnlyWhileTheNextLevelIsLocked(int level, bool nextUnlocked, bool shown)
    {
        PlayLevel(level, nextUnlocked);
        var group = Spawn("UI/SkipLevelButtons").Get<WatchAdToSkipLevelControl>()!;
        Frames(1);
        Assert.All(group.skipButtons, b => Assert.Equal(shown, b.Object.ActiveSelf));
        Assert.NotEmpty(group.skipButtons);
    }

    [Fact]
    public void TwoRewardsOnTheGroupSkipOneLevelAndRestartPlayAtFullSpeed()
    {
        PlayLevel(3);
        var group = Spawn("UI/SkipLevelButtons").Get<WatchAdToSkipLevelControl>()!;
        Frames(1);
        TimeManager.scale = 0;
        var button = group.skipButtons[0];
        button.OnRewardAdCompleted();
        button.OnRewardAdCompleted();
        Assert.Equal(4, User.nowlevel);
        Assert.True(Main.Sington().GetNowLevelData(4).isunlcok);
        Assert.False(Main.Sington().GetNowLevelData(5).isunlcok);
        Assert.Equal(1f, TimeManager.scale);
        Assert.Equal("ingame", Loading.loadName);
        Assert.Contains(Lines, l => l.Contains("Has Skip Level", StringComparison.Ordinal));
    }

    [Fact]
    public void ATapWithoutAnAdvertOpensTheNoAdvertTip()
    {
        PlayLevel(3);
        var group = Spawn("UI/SkipLevelButtons").Get<WatchAdToSkipLevelControl>()!;
        Frames(2);
        group.skipButtons[0].OnClickWatchVideo();
        Frames(1);
        var tip = SceneObject.FindFirst<InfoWindowsCtrl>();
        Assert.NotNull(tip);
        Assert.Equal("No Ad Available.\nPlease check your internet connection.", tip.info!.Text);
        Assert.Equal(3, User.nowlevel);
    }

    [Theory]
    [InlineData(3, false, 4, "ingame")]
    [InlineData(3, true, 4, "ingame")]            // skips even when the next level is open
    [InlineData(LastLevel, false, LastLevel, "Cover")]
    public void TheSingleButtonSkipsOnceOrGoesToTheTitleAfterTheLastLevel(int level, bool nextUnlocked, int after, string scene)
    {
        PlayLevel(level, nextUnlocked);
        var single = Spawn("UI/SkipLevelSingle").Get<WatchADsToSkipLevel>()!;
        Frames(1);
        GameTime.Scale = 0;
        single.watchADToSkipLevel!.OnRewardAdCompleted();
        single.watchADToSkipLevel.OnRewardAdCompleted(); // reported twice by the advert service
        Assert.Equal((after, scene), (User.nowlevel, Loading.loadName));
    }

    [Fact]
    public void TheSingleButtonHidesWhileSkippingIsNotOffered()
    {
        PlayLevel(3, nextUnlocked: true);
        var single = Spawn("UI/SkipLevelSingle");
        Frames(1);
        Assert.False(single.Get<WatchADsToSkipLevel>()!.watchADToSkipLevel!.Object.ActiveSelf);
    }
}
