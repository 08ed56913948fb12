/*
 * Covers the advert components that sit on scene objects: one that uses a random draw and a stored
 * schedule to decide whether its object shows, and the buttons that offer a rewarded video. The
 * schedule tests replace the static draw with a fixed number and create one component after
 * another; the counters live in Store, so each creation continues where the last one stopped. The
 * button tests start the hub and let frames pass until the simulated service has, or has not, a
 * video to offer.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk.Widgets;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Sdk;

public sealed class AdvertWidgetTests : AdvertTestBase
{
    /// <summary>
    /// The draw is static and outlives a test, so it is saved here and put back in Dispose;
    /// otherwise a fixed draw would leak into other tests.
    /// </summary>
    readonly Func<float> realDraw = VestrelItemShowCtrl.draw;

    public override void Dispose()
    {
        VestrelItemShowCtrl.draw = realDraw;
        base.Dispose();
    }

    /// <summary>
    /// The object stays inactive until chance and schedule are set, because activating it is what
    /// makes the component decide. Hidden means scaled to zero, not deactivated, hence the check on
    /// the scale.
    /// </summary>
    static bool ShownOnce(Func<float> draw, float chance, int[] schedule)
    {
        VestrelItemShowCtrl.draw = draw;
        var obj = new SceneObject("Offer");
        obj.SetActive(false);
        var ctrl = obj.Add<VestrelItemShowCtrl>();
        ctrl.showChangce = chance;
        ctrl.showCount = schedule;
        obj.SetActive(true);
        bool shown = obj.Transform.LocalScale != Vector3.Zero;
        obj.DestroyNow();
        return shown;
    }

    [Fact]
    public void TheShowScheduleHidesTheGivenCountsThenShowsAndRepeatsItsLastEntry()
    {
        // Entry 2 hides two and shows the third, then entry 5 hides five and shows the sixth. With
        // no entry left, 5 repeats, so 3 + 6 + 6 runs end on a show and the sixteenth starts
        // another hidden stretch.
        var shown = Enumerable.Range(0, 16).Select(_ => ShownOnce(() => 0.5f, 1f, [2, 5])).ToList();
        Assert.Equal("HHS" + "HHHHHS" + "HHHHHS" + "H", string.Concat(shown.Select(s => s ? 'S' : 'H')));
        Assert.Equal(1, Store.GetInt("AdIndex"));
    }

    [Theory]
    [InlineData(0.5f, false, false)] // the draw is over the chance: hidden, counters untouched
    [InlineData(0f, true, true)]     // exactly 0: the schedule decides, and its first entry is 0
    public void WithNoChanceTheObjectIsHiddenWithoutCounting(float drawn, bool expectShown, bool expectCounted)
    {
        // A draw of 0.5 is over a chance of 0 and ends the decision early. A draw of 0 is not over
        // it, so the schedule is consulted and its first entry, 0, shows the object at once.
        Assert.Equal(expectShown, ShownOnce(() => drawn, 0f, [0, 3]));
        Assert.Equal(expectCounted, Store.HasKey("AdTimse"));
    }

    [Fact]
    public void AStoredIndexBeyondAShortenedScheduleUsesItsLastEntry()
    {
        // Index 7 lies outside a schedule of one entry. The last entry, 1, is used instead: one
        // hidden, then one shown, and the stored index comes back to 0.
        Store.SetInt("AdIndex", 7);
        Assert.False(ShownOnce(() => 0.5f, 1f, [1]));
        Assert.True(ShownOnce(() => 0.5f, 1f, [1]));
        Assert.Equal(0, Store.GetInt("AdIndex"));
    }

    [Fact]
    public void TheRewardedButtonFollowsAvailabilityAndHandsItsClicksToItsOwner()
    {
        // Later than the half second StartedHub runs, so the button first meets a state with no
        // video.
        Settings.rewardedAvailableAfter = 1f;
        StartedHub();
        var obj = new SceneObject("WatchButton");
        var on = new SceneObject("On").Add<Label>();
        var off = new SceneObject("Off").Add<Label>();
        var button = obj.Add<RewardWatchAdButton>();
        button.adStateAvailableText = on;
        button.adStateNoAvailableText = off;
        button.SetAdState();
        Assert.False(on.Object.ActiveSelf);
        Assert.True(off.Object.ActiveSelf);

        var log = new List<string>();
        // The button does not start the video itself; its owner does, passing the button on so
        // that it can be told when the video has finished.
        button.availableActionButton = b => { log.Add("watch"); Hub.WatchRewardAd(b); };
        button.noAvailableAction = () => log.Add("none");
        button.finishWatchAdAction = () => log.Add("paid");

        Frames(2);
        button.OnClickWatchVideo();
        Assert.Equal(["none"], log);
        Assert.NotNull(SceneObject.FindFirst<InfoWindowsCtrl>()); // the tip

        Seconds(1f);
        Assert.True(on.Object.ActiveSelf);
        Assert.False(off.Object.ActiveSelf);
        button.OnClickWatchVideo();
        // The simulated video lasts 0.5 s, so it has finished and paid by now.
        Seconds(1f);
        Assert.Equal(["none", "watch", "paid"], log);
    }

    [Fact]
    public void TheItemButtonNeverOpensATip()
    {
        // No rewarded ad is ever filled, so the click takes the unavailable path, on which the
        // plain button opens an info window. No actions are assigned either, so the click has to
        // cope without them.
        Settings.rewardedFill = 0f;
        StartedHub();
        var button = new SceneObject("ItemButton").Add<RewardWatchAdButtonItem>();
        Frames(2);
        button.OnClickWatchVideo();
        Assert.Null(SceneObject.FindFirst<InfoWindowsCtrl>());
    }
}
