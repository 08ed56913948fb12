/*
 * Runs a cycle of waiting and showing, with isShowing as the switch between the two. While it is
 * false, OnUpdate counts nowTime down and then calls StartShow, which changes the music, reveals
 * the gift and sends the mover along a drawn path. ShowOver hides the gift, restores the music and
 * refills the countdown. A tap opens the dialog, whose answers come back through OnWatchAdSucceed
 * and OnNoAD, and whose closing ends the show through Close.
 */
using System.Globalization;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Engine.Timing;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy.Gift;

/// <summary>
/// The flying gift: every <see cref="intervalTime"/> seconds of game time a gift flies along one of the paths
/// with its own music; tapped, it offers a reward for a rewarded advert.
/// </summary>
public sealed class FlyRewardControl : Behaviour
{
    public float intervalTime = 120f;
    public float nowTime = 120f;
    public string gameBGMusic = "";
    public List<string> giftBGMusics = ["GIFT"];
    public DialogPanel_FlyReward? dialogPanel_FlyReward;
    public FlyFollowSpline? _flyFollowSpline;
    public List<Spline> pathList = new();
    public SceneObject? flyingGift;
    public ContentEvent watchAdSucceedEvents = new();
    public bool isShowing;

    /// <summary>The draw of a path and a tune: a whole number from 0 to the bound, less one.</summary>
    public Func<int, int> random = Random.Shared.Next;

    public FlyFollowSpline? flyFollowSpline
    {
        get
        {
            CheckFlyFollowSpline();
            return _flyFollowSpline;
        }
    }

    public void CheckFlyFollowSpline()
    {
        // Inactive children are searched too, so a mover under the hidden gift is still found.
        if (!_flyFollowSpline.IsAlive()) _flyFollowSpline = FindInChildren<FlyFollowSpline>(includeInactive: true);
    }

    protected override void OnStart() => Init();

    public void Init()
    {
        // Stepping i back after a removal keeps the entry that moved into its place from being
        // skipped.
        for (int i = 0; i < pathList.Count; i++)
            if (!pathList[i].IsAlive()) { pathList.RemoveAt(i); i--; }
        CheckFlyFollowSpline();
        if (flyingGift.IsAlive()) flyingGift.SetActive(false);
        // The first gift also waits a full interval, whatever nowTime was set to before.
        nowTime = intervalTime;
    }

    protected override void OnUpdate()
    {
        if (isShowing) return;
        if (nowTime <= 0) StartShow();
        else nowTime -= GameTime.Delta;
    }

    public void StartShow()
    {
        var playlists = PlaylistController.Instance;
        if (playlists is not null)
        {
            // The scene's start playlist, or the one the scene started by name.
            gameBGMusic = playlists.startPlaylist.Length > 0 ? playlists.startPlaylist : playlists.CurrentPlaylistName;
            // Drawn after gameBGMusic is set, because the draw leaves out the tune already
            // playing.
            var gift = RandomGiftBgMusic();
            if (playlists.FindPlaylist(gift) is not null) playlists.StartPlaylist(gift);
        }
        if (flyingGift.IsAlive()) flyingGift.SetActive(true);
        isShowing = true;
        var mover = flyFollowSpline;
        var path = RandomGiftPath();
        if (mover.IsAlive())
        {
            // The path must be in place before ReStart, which puts the gift at the start of the
            // mover's spline. Without a drawn path the mover keeps the one it has.
            if (path.IsAlive()) mover.Spline = path;
            mover.ReStart();
        }
        Log.Info(Object.Name + " StartShow " + (path.IsAlive() ? path.Object.Name : "") + " --> Time " +
                 GameTime.Now.ToString(CultureInfo.InvariantCulture));
    }

    public Spline? RandomGiftPath()
    {
        if (pathList.Count == 0)
        {
            Log.Error("Empty Gift path");
            return flyFollowSpline?.Spline;
        }
        // Three paths draw from 0 to 299, and the remainder by 3 gives each index 100 of the 300
        // numbers, so the chances are equal.
        return pathList[random(100 * pathList.Count) % pathList.Count];
    }

    public string RandomGiftBgMusic()
    {
        var choices = giftBGMusics.Where(m => m != gameBGMusic).ToList();
        return choices.Count == 0 ? gameBGMusic : choices[random(100 * choices.Count) % choices.Count];
    }

    public void ShowOver()
    {
        Log.Info(Object.Name + " ShowOver --> Time " + GameTime.Now.ToString(CultureInfo.InvariantCulture));
        if (flyingGift.IsAlive()) flyingGift.SetActive(false);
        isShowing = false;
        nowTime = intervalTime;
        // ShowOver can run twice for one gift, from OnWatchAdSucceed and again as the dialog
        // closes. The name is emptied after the first run, so the second does not start the music
        // again.
        if (gameBGMusic.Length > 0) PlaylistController.StartPlaylistByName(gameBGMusic);
        gameBGMusic = "";
    }

    public void Close() => ShowOver();

    public void OnClickGift()
    {
        // No action is passed for a refusal: the dialog then only closes, which ends the show.
        if (dialogPanel_FlyReward.IsAlive())
            dialogPanel_FlyReward.ShowInfo("Get a gift by watching a short video!", null, false, OnWatchAdSucceed, OnNoAD, null);
        AnalyticsEvent.LogEventName("Fly Git On Click Gift");
    }

    public void OnWatchAdSucceed()
    {
        watchAdSucceedEvents.Invoke();
        ShowOver();
        AnalyticsEvent.LogEventName("Fly Git OnWatchAdSucceed");
    }

    public void OnNoAD()
    {
        // ShowInfo opens the tip after a delay, so the offer that called this closes first and the
        // tip then appears on its own.
        if (dialogPanel_FlyReward.IsAlive())
            dialogPanel_FlyReward.ShowInfo("No Ad Available!\n PLEASE CHECK YOUR INTERNET CONNECTION", null, true, null, null, null);
    }
}
