/*
 * Checks the screen that draws the simulated adverts and the keys that steer them by hand. A call
 * on Hub changes the state of the service in Net and the screen catches up on the next frame, so
 * the tests run frames between acting and looking. The key tests put a scripted device into the
 * static GameInput.PlatformDevice and restore the old one in a finally block.
 */
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

public sealed class SimulatedAdvertScreenTests : AdvertTestBase
{
    sealed class Requester : SDKComponent
    {
        public int rewards;
        public override void OnRewardAdCompleted() => rewards++;
    }

    [Fact]
    public void TheCardAndTheBannerStripFollowTheService()
    {
        StartedHub();
        var screen = SceneObject.FindFirst<SimulatedAdvertScreen>(includeInactive: true)!;
        Assert.False(screen.fullScreen!.ActiveSelf);
        Assert.False(screen.banner!.Object.ActiveSelf); // loaded but hidden

        Hub.ShowBannerAd(null);
        Frames(1);
        Assert.True(screen.banner.Object.ActiveSelf);

        Hub.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd, false);
        Frames(1);
        Assert.True(screen.fullScreen.ActiveSelf);
        Assert.False(screen.banner.Object.ActiveSelf); // covered
        Assert.False(screen.closeButton!.ActiveSelf);  // not before its delay
        // OnClose is called directly while the close button is still hidden, and the advert stays
        // up; it goes within the second that follows.
        screen.OnClose();
        Assert.NotNull(Net.Showing);
        Seconds(1f);
        Assert.False(screen.fullScreen.ActiveSelf);
    }

    [Fact]
    public void TheKeysForManualPlayToggleAvailabilityAndSkipToTheReward()
    {
        // At 30 s the advert far outlasts the few frames run here, so it cannot end by itself and
        // the reward must come from F9.
        Settings.rewardedLength = 30f;
        StartedHub();
        var keys = new ScriptedInputDevice();
        var before = GameInput.PlatformDevice;
        GameInput.PlatformDevice = keys;
        try
        {
            Assert.True(Hub.IsRewardAdReady());
            Tap(keys, Key.F6);
            Assert.False(Hub.IsRewardAdReady());
            Tap(keys, Key.F6);
            Assert.True(Hub.IsRewardAdReady());

            var asker = new SceneObject("Asker").Add<Requester>();
            Hub.WatchRewardAd(asker);
            Frames(2);
            Tap(keys, Key.F9); // read from the window's device even while the game's input is blocked
            Frames(3);
            Assert.Null(Net.Showing);
            Assert.Equal(1, asker.rewards);

            Tap(keys, Key.F7);
            Assert.True(Net.NoNetwork);
        }
        finally { GameInput.PlatformDevice = before; }
    }

    [Fact]
    public void AKeyPressedAndReleasedBetweenTwoFramesCountsOnce()
    {
        StartedHub();
        var keys = new ScriptedInputDevice();
        var before = GameInput.PlatformDevice;
        GameInput.PlatformDevice = keys;
        try
        {
            Assert.True(Hub.IsRewardAdReady());
            // Press and release both happen before the next frame, so looking at whether the key
            // is down then would miss it. The three idle frames afterwards show that the press is
            // not counted again.
            keys.Tap(Key.F6);
            Frames(1);
            Assert.False(Hub.IsRewardAdReady());
            Frames(3);
            Assert.False(Hub.IsRewardAdReady());
            keys.Tap(Key.F6);
            Frames(2);
            Assert.True(Hub.IsRewardAdReady());
        }
        finally { GameInput.PlatformDevice = before; }
    }

    /// <summary>
    /// Leaves one frame with the key down and one with it up, so that a second call with the same
    /// key is seen as a new press.
    /// </summary>
    static void Tap(ScriptedInputDevice keys, Key key)
    {
        keys.Hold(key);
        Frames(1);
        keys.Release(key);
        Frames(1);
    }
}
