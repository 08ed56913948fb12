using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Tests.Sdk;

/// <summary>The pause panel over a level, when no interstitial is ready and a rewarded advert stands in.</summary>
public sealed class PauseAdvertTests : AdvertTestBase
{
    [Fact]
    public void TheStandInAdvertEndsQuietlyAndARestartLeavesTimeAndKeysRunning()
    {
        Settings.interstitialFill = 0f;
        var hub = StartedHub();
        var keys = new ScriptedInputDevice();
        GameInput.Device = keys;
        keys.Hold(Key.W);
        TimeManager.scale = 1f;

        var ruleObj = new SceneObject("GameRule");
        var rule = ruleObj.Add<CarParkGameRule>();
        Seconds(1.5f); // the level's own start advert, watched, and the next one loaded
        Assert.True(hub.IsRewardAdReady());
        Net.ClearCalls();
        rule.ShowPause();
        Assert.Contains("ShowRewardedVideo", Net.Calls);
        Frames(2);
        Assert.False(GameInput.GetKey(Key.W));

        Seconds(1f); // watched to its end and closed
        Assert.Null(Net.Showing);
        Assert.Empty(Errors);

        rule.OnReset();
        ruleObj.DestroyNow(); // the level's scene goes with the restart
        Frames(2);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(TimeManager.IsTimeFreeze);
        Assert.Equal(0, TimeManager.Instance.lockTimeFreezeItemsCount);
        Assert.True(GameInput.GetKey(Key.W));
    }
}
