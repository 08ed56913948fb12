/*
 * Checks who is paid for a rewarded advert and what happens to the game while one is on screen.
 * WatchRewardAd makes the requester the target and shows an advert if one is available; the
 * simulated service in Net raises its events as Seconds moves time on, and the hub pays by calling
 * OnRewardAdCompleted on the target. A requester must therefore still exist when the advert
 * finishes, not merely when it asks.
 */
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

public sealed class RewardedRelayTests : AdvertTestBase
{
    /// <summary>
    /// Stands for a screen that asks for an advert. It counts calls instead of setting a flag, so a
    /// double payment shows as well as a missing one.
    /// </summary>
    sealed class Requester : SDKComponent
    {
        public int rewards;
        public override void OnRewardAdCompleted() => rewards++;
    }

    static Requester NewRequester(string name) => new SceneObject(name).Add<Requester>();

    [Fact]
    public void TheLastRequestWinsAndIsPaidOnce()
    {
        var hub = StartedHub();
        var first = NewRequester("First");
        var second = NewRequester("Second");
        hub.WatchRewardAd(first);
        hub.WatchRewardAd(second); // an advert is already up: it only takes over the target
        Seconds(1f);
        Assert.Equal((0, 1), (first.rewards, second.rewards));
        // Another second passes to catch a payment that comes late or twice.
        Seconds(1f);
        Assert.Equal(1, second.rewards);
    }

    [Fact]
    public void ARequesterGoneBeforeTheRewardIsToldOfInTheLogAndNobodyIsCalled()
    {
        var hub = StartedHub();
        var gone = NewRequester("Gone");
        hub.WatchRewardAd(gone);
        // Destroyed between the request and the end of the advert. The C# object stays reachable,
        // so its counter can still be read below.
        gone.Object.DestroyNow();
        Seconds(1f);
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.StartsWith("Rewarded advert finished after the screen that asked for it had closed; the reward is dropped", StringComparison.Ordinal));
        Assert.Equal(0, gone.rewards);
    }

    [Fact]
    public void WithNoRewardedAdvertAvailableNothingShowsAndNobodyIsCalled()
    {
        Settings.rewardedFill = 0f;
        var hub = StartedHub();
        var asker = NewRequester("Asker");
        Assert.False(hub.IsRewardAdReady());
        Net.ClearCalls();
        // With nothing to show, the request ends quietly: a second later there is no show call,
        // payment or error.
        hub.WatchRewardAd(asker);
        Seconds(1f);
        Assert.DoesNotContain("ShowRewardedVideo", Net.Calls);
        Assert.Equal(0, asker.rewards);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(AdvertUserBehaviour.WatchToEnd, 1, "RewardedVideoAdOpened,RewardedVideoAdStarted,RewardedVideoAdEnded,RewardedVideoAdRewarded,RewardedVideoAdClosed")]
    [InlineData(AdvertUserBehaviour.CloseEarly, 0, "RewardedVideoAdOpened,RewardedVideoAdStarted,RewardedVideoAdClosed")]
    [InlineData(AdvertUserBehaviour.FailToShow, 0, "RewardedVideoAdShowFailed")]
    public void TheViewerIsPaidOnlyForAnAdvertWatchedToItsEnd(AdvertUserBehaviour behaviour, int paid, string events)
    {
        Settings.userBehaviour = behaviour;
        var hub = StartedHub();
        var seen = new List<string>();
        var e = Net.Events;
        // The handlers go on before the request so that the first event is not missed. They append
        // in order of arrival, so the joined text checks the order too: Rewarded comes after Ended
        // and before Closed.
        e.RewardedVideoAdOpened += () => seen.Add("RewardedVideoAdOpened");
        e.RewardedVideoAdStarted += () => seen.Add("RewardedVideoAdStarted");
        e.RewardedVideoAdEnded += () => seen.Add("RewardedVideoAdEnded");
        e.RewardedVideoAdRewarded += _ => seen.Add("RewardedVideoAdRewarded");
        e.RewardedVideoAdClosed += () => seen.Add("RewardedVideoAdClosed");
        e.RewardedVideoAdShowFailed += _ => seen.Add("RewardedVideoAdShowFailed");
        var asker = NewRequester("Asker");
        hub.WatchRewardAd(asker);
        Seconds(1f);
        Assert.Equal(paid, asker.rewards);
        Assert.Equal(events, string.Join(",", seen));
    }

    [Fact]
    public void AFullScreenAdvertPausesTheGameAndBlocksItsInput()
    {
        var hub = StartedHub();
        var keys = new ScriptedInputDevice();
        GameInput.Device = keys;
        keys.Hold(Key.W);
        TimeManager.scale = 1f;
        Frames(1);
        // The key has to get through first; otherwise the false reading during the advert would
        // prove nothing.
        Assert.True(GameInput.GetKey(Key.W));

        hub.WatchRewardAd(NewRequester("Asker"));
        Frames(2);
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(TimeManager.IsTimeFreeze);
        Assert.False(GameInput.GetKey(Key.W));
        Assert.True(Net.LastPause);

        Seconds(1f); // watched to its end and closed
        Assert.Null(Net.Showing);
        Frames(2);
        Assert.Equal(1f, GameTime.Scale);
        // The key was held throughout, so it reads as down again without a new press.
        Assert.True(GameInput.GetKey(Key.W));
        Assert.False(Net.LastPause);
    }
}
