/*
 * Loads promotion images and videos through a queue of loaders that views poll instead of waiting
 * on. GetResourceLoader finds or makes a loader, StartLoadResourceDatas puts it among the running
 * or the waiting ones, and the LoadResource routine fills it, frees its slot and lets the next one
 * start. Each success notes its resource type, and CheckAutoFreshResourceReadyGameList later uses
 * those types to refresh the ready lists at intervals. The loader's state and the running and
 * waiting lists must change together, since both are consulted before a download starts.
 */
using System.Collections;
using Carhaul.Engine.Routines;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

// The download queue: one loader per resource, at most maxResourceLoading downloads at once, the cache read
// before the network, failed downloads retried after a growing pause, and expired links answered by a
// bounded restart from the promoted list.
public partial class QuendaSystemManagers
{
    /// <summary>Longest pause between two attempts at a resource that keeps failing, in seconds.</summary>
    const float MaxRetryPause = 300f;

    public List<QuendaResourceInfoLoaderArray> items = new();
    public List<QuendaResourceInfoLoader> inRequestingInfoLoaderList = new();
    public List<QuendaResourceInfoLoader> waitingInfoLoaderList = new();
    public List<QuendaResourceInfoLoader> expiresUrlInfoLoaderList = new();
    public List<QuendaResourceType> requireAutoFreshResourceTypes = new();
    public float autoFreshResourceTypeTimeLeft;
    /// <summary>
    /// Restarts spent on expired links. ClearDownloads leaves it alone, so emptying the queue does
    /// not by itself allow more of them.
    /// </summary>
    int expiredLinkRestarts;

    static readonly object loaderListLockObj = new();

    void ClearDownloads(bool keepLoaded)
    {
        inRequestingInfoLoaderList.Clear();
        waitingInfoLoaderList.Clear();
        expiresUrlInfoLoaderList.Clear();
        if (!keepLoaded) { items.Clear(); return; }
        // Finished loaders keep their data over a restart; the others are dropped, so the next
        // lookup makes new ones from the new list's links.
        foreach (var entry in items) entry.loaders.RemoveAll(static l => l.state != QuendaResourceInfoLoaderState.Success);
    }

    /// <summary>The loader of the resource; starts its download when needed (a failed one only once its pause is over).</summary>
    public QuendaResourceInfoLoader? GetResourceLoader(bool forceLoad, QuendaResponseBodyResourceInfo? resourceInfo)
    {
        if (resourceInfo is null) return null;
        var loaders = QuendaResourceInfoLoaderArray.GetLoaders(ref items, resourceInfo.resource_type);
        int index = QuendaResourceInfoLoader.IndexOf(loaders, resourceInfo);
        QuendaResourceInfoLoader loader;
        if (index < 0)
        {
            // forceLoad decides only whether a missing loader is made. One that exists is started
            // below either way, if its state allows.
            if (!forceLoad) return null;
            loader = new QuendaResourceInfoLoader(resourceInfo);
            loaders.Add(loader);
        }
        else
        {
            loader = loaders[index];
            // Same resource but other content: the loader takes over the new info in place, so
            // views that hold it keep a valid reference.
            if (loader.resourceInfo.md5 != resourceInfo.md5) loader.ResetInfo(resourceInfo);
        }
        // A loader that failed with retryNotBefore at 110 is returned unchanged at 105 and started
        // again from 110 on. Views that ask every frame therefore can't shorten the pause.
        if (loader.state != QuendaResourceInfoLoaderState.Failed || unscaledClock() >= loader.retryNotBefore) StartLoadResourceDatas(loader, 0);
        return loader;
    }

    public void StartLoadResourceDatas(QuendaResourceInfoLoader loader) => StartLoadResourceDatas(loader, 0);

    /// <summary>
    /// Here the pause is spent inside the routine, so the loader holds one of the download slots
    /// while it waits.
    /// </summary>
    public void StartReLoadFailResourceDatas(QuendaResourceInfoLoader loader) => StartLoadResourceDatas(loader, failReconnectDelay);

    public void StartLoadResourceDatas(QuendaResourceInfoLoader loader, float delay)
    {
        if (loader.state == QuendaResourceInfoLoaderState.Success) return;
        // The state alone is not enough: a loader in the waiting list carries DelayInRequesting
        // too and must still be able to start. Being in the running list is what marks a download
        // under way.
        if (loader.InRequesting && QuendaResourceInfoLoader.Contains(inRequestingInfoLoaderList, loader)) return;
        if (loader.CacheFileName.Length == 0)
        {
            // The server's id or file name is not safe as a file name: nothing of it touches the disk.
            if (loader.state != QuendaResourceInfoLoaderState.Failed) QuendaDebug.LogError("Refused resource with an unsafe id or name " + loader.resourceInfo);
            loader.state = QuendaResourceInfoLoaderState.Failed;
            // The clock never reaches infinity, so GetResourceLoader does not start it again on
            // its own.
            loader.retryNotBefore = double.PositiveInfinity;
            return;
        }
        // A limit of zero or less means no limit. With a limit of 3 and three running, the fourth
        // loader is parked; its state becomes DelayInRequesting, so StartLoadNextResourceDatas
        // will pick it even if it had failed before.
        if (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading)
        {
            loader.state = QuendaResourceInfoLoaderState.DelayInRequesting;
            QuendaResourceInfoLoader.AddWithCheck(ref waitingInfoLoaderList, loader);
            return;
        }
        QuendaResourceInfoLoader.RemoveWithCheck(ref waitingInfoLoaderList, loader);
        QuendaResourceInfoLoader.AddWithCheck(ref inRequestingInfoLoaderList, loader);
        // Before the task's first step: a second lookup in this frame must find it running.
        loader.state = delay > 0 ? QuendaResourceInfoLoaderState.DelayInRequesting : QuendaResourceInfoLoaderState.InRequesting;
        StartRoutine(LoadResource(loader, delay));
    }

    /// <summary>
    /// Reads the cached copy if there is one and turns to the network only when that is missing or
    /// fails its check. The loader then ends as Success or Failed, and its slot is released before
    /// another loader is started.
    /// </summary>
    IEnumerator LoadResource(QuendaResourceInfoLoader loader, float delay)
    {
        if (delay > 0)
        {
            loader.state = QuendaResourceInfoLoaderState.DelayInRequesting;
            // Real time: the full-screen list freezes game time, and its retries must still come.
            yield return Wait.RealSeconds(delay);
        }
        loader.state = QuendaResourceInfoLoaderState.InRequesting;
        var info = loader.resourceInfo;
        long cap = info.resource_type == QuendaResourceType.ShortVideo ? PromotionSettings.MaxVideoBytes : PromotionSettings.MaxImageBytes;
        var cached = loader.GetCachesDirFilePath();
        HttpExchange? fetch = null;
        // An empty path means there is no copy to read; fetch then stays null, which sends the
        // routine to the download below.
        if (cached.Length > 0)
        {
            fetch = PromotionHttp.ReadFile(cached, cap);
            while (!fetch.IsDone) yield return null;
            if (fetch.Error.Length > 0 || fetch.Bytes is null || !QuendaResourceInfoLoader.CheckMd5(fetch.Bytes, info.md5))
            {
                // A damaged or stale copy (a cut-off write, another game's older file): drop it, fetch anew.
                QuendaDebug.LogError("Cache file of " + info + " does not match; it is fetched again");
                QuendaCache.DeleteCacheFile(loader.CacheFileName);
                // Clearing the path is what lets the download below run although fetch already
                // holds the failed read.
                cached = "";
            }
        }
        if (fetch is null || cached.Length == 0)
        {
            fetch = PromotionHttp.Get(info.url, PromotionSettings.Current.requestTimeout, cap);
            while (!fetch.IsDone) yield return null;
        }
        // An error or an empty body is passed on as null, and the state SetData leaves behind
        // decides between success and retry.
        loader.SetData(fetch.Error.Length == 0 && fetch.Bytes is { Length: > 0 } ? fetch.Bytes : null);
        if (loader.state == QuendaResourceInfoLoaderState.Success) AddNewResourceLoad(info.resource_type);
        else
        {
            if (fetch.Error.Length > 0) QuendaDebug.LogError("Download of " + info + " failed: " + fetch.Error);
            loader.failures++;
            // The pause doubles with each failure up to MaxRetryPause. With failReconnectDelay at
            // 10 it is 10, 20, 40, 80 and 160 seconds, then 300 instead of 320. The count is
            // raised first, so the first failure gives the plain delay.
            loader.retryNotBefore = unscaledClock() + Math.Min(MaxRetryPause, failReconnectDelay * Math.Pow(2, loader.failures - 1));
        }
        // Must come before the next start: while this loader is still in the running list, a full
        // queue would turn the next one away.
        EndLoadResourceDatas(loader);
        if (CheckExpireResourceUrl(fetch)) AddExpireResourceUrl(loader);
        else StartLoadNextResourceDatas(false);
    }

    public void EndLoadResourceDatas(QuendaResourceInfoLoader loader)
    {
        if (loader.state is not (QuendaResourceInfoLoaderState.Success or QuendaResourceInfoLoaderState.Failed)) return;
        lock (loaderListLockObj)
        {
            // A failed loader goes to the front of the waiting list, where only a call with
            // reloadFail takes it; the normal path passes over it, so it can't block the loaders
            // behind it.
            if (loader.state == QuendaResourceInfoLoaderState.Failed && !QuendaResourceInfoLoader.Contains(waitingInfoLoaderList, loader))
                waitingInfoLoaderList.Insert(0, loader);
            QuendaResourceInfoLoader.RemoveWithCheck(ref inRequestingInfoLoaderList, loader);
        }
    }

    public void StartLoadNextResourceDatas() => StartLoadNextResourceDatas(false);

    /// <summary>Starts the first waiting loader that has not failed; failed ones wait for their own retry.</summary>
    public void StartLoadNextResourceDatas(bool reloadFail)
    {
        lock (loaderListLockObj)
        {
            if (waitingInfoLoaderList.Count == 0 || (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading)) return;
            // Takes the first entry whatever its state and without looking at retryNotBefore, so
            // this path overrides the pause.
            if (reloadFail) { StartLoadResourceDatas(waitingInfoLoaderList[0], 0); return; }
            var next = waitingInfoLoaderList.Find(static l => l.state != QuendaResourceInfoLoaderState.Failed);
            if (next is not null) StartLoadResourceDatas(next, 0);
        }
    }

    /// <summary>
    /// Both marks are needed, the code in the error and the key word in the body, so that other
    /// failures with the same code stay ordinary retries.
    /// </summary>
    public bool CheckExpireResourceUrl(HttpExchange fetch) =>
        fetch.Error.Length > 0 && fetch.Error.Contains(expireErrorCode, StringComparison.Ordinal) && fetch.Text.Contains(expireErrorKeyWord, StringComparison.Ordinal);

    public void AddExpireResourceUrl(QuendaResourceInfoLoader loader)
    {
        expiresUrlInfoLoaderList.Add(loader);
        // Expired links are collected until there are enough to justify a new list: with a limit
        // of 2 the first is only noted and the second restarts. The restart count is tested before
        // it is raised, so exactly maxExpiredLinkRestarts restarts can happen.
        if (expiresUrlInfoLoaderList.Count < maxExpiresResourceUrlCount) return;
        if (expiredLinkRestarts >= maxExpiredLinkRestarts)
        {
            QuendaDebug.LogError("Expired download links again after " + expiredLinkRestarts + " fresh lists; no more restarts until the next start");
            return;
        }
        expiredLinkRestarts++;
        QuendaDebug.PrintMessage("Expired download link " + loader + ": asking the list again (" + expiredLinkRestarts + "/" + maxExpiredLinkRestarts + ")");
        Init(false);
    }

    /// <summary>Whether every resource of these types of the game is loaded; all needed downloads are started.</summary>
    public static bool IsResourceReady(bool forceLoad, QuendaResponseBodyGameInfoAndResource game, QuendaResourceType[] types)
    {
        var manager = Known;
        // Without a manager nothing can be loaded, so only an empty demand counts as ready.
        if (manager is null) return types.Length == 0;
        bool ready = true;
        foreach (var type in types)
        {
            var resource = game.GetResource(type, false);
            var loader = resource is null ? null : manager.GetResourceLoader(forceLoad, resource);
            // No early exit here: the loop goes on so that a single call starts the downloads of
            // the remaining types as well.
            if (loader is null || loader.state != QuendaResourceInfoLoaderState.Success) ready = false;
        }
        return ready;
    }

    /// <summary>Whether the first gameCount promoted games are loaded; stops at the first that is not.</summary>
    public bool IsQuendaResourceReady(int gameCount, QuendaResourceType[] resourceTypes)
    {
        // Games beyond the end of the list are not missed: asking for 5 with 3 promoted checks
        // those 3, and an empty list gives true. Stopping early also means a later game's
        // downloads are not started from here until the earlier games are complete.
        for (int i = 0; i < gameCount && i < quendaGames.Count; i++)
            if (!IsResourceReady(true, quendaGames[i], resourceTypes)) return false;
        return true;
    }

    public void AddNewResourceLoad(QuendaResourceType resourceType)
    {
        if (!requireAutoFreshResourceTypes.Contains(resourceType)) requireAutoFreshResourceTypes.Add(resourceType);
    }

    public void CheckAutoFreshResourceReadyGameList()
    {
        if (requireAutoFreshResourceTypes.Count == 0) return;
        // The timer runs only while types are pending. After a quiet spell the first finished
        // download refreshes at once; those that follow within the interval are gathered into one
        // refresh. Unscaled time keeps it going while the game is paused.
        if (autoFreshResourceTypeTimeLeft > 0) autoFreshResourceTypeTimeLeft -= Engine.Timing.GameTime.UnscaledDelta;
        if (autoFreshResourceTypeTimeLeft > 0) return;
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        FreshResourceReadyGameList(false);
    }

    public void FreshResourceReadyGameList(bool forceFresh)
    {
        // The checks are called for their effect on the ready lists and their results are dropped.
        // Unless forced, a kind is checked only if one of its types was loaded since the last
        // refresh; the pending types are cleared last because all four tests read them.
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, quendaBannerResourceTypes)) IsQuendaBannerReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, quendaInterstitialResourceTypes)) IsQuendaInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, quendaFullScreenInterstitialResourceTypes)) IsQuendaFullScreenInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, quendaVideoResourceTypes)) IsQuendaVideoReady();
        requireAutoFreshResourceTypes.Clear();
    }

    public static bool ContainOneTargetResourceType(List<QuendaResourceType> list, QuendaResourceType[] array)
    {
        // An empty array gives false, so a kind without required types is checked only by a forced
        // refresh.
        foreach (var t in array)
            if (list.Contains(t)) return true;
        return false;
    }
}
