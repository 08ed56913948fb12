/*
 * Hands game lists to views through callbacks, at once if the data is there and otherwise when an
 * Invoke method is called again. Each Get method queues a request, tries to serve the queue and
 * returns the request, whose callback may thus have run already. Requests whose item is no longer
 * alive are dropped unserved. Init empties both queues and resets the paging state read here,
 * where page -1 means the end is reached.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

// The more-games views' list requests: the promoted list as a copy once the replacement step has ended, and
// the other games page by page from an index, with an end mark (a call with none) at the end of the list.
public partial class QuendaSystemManagers
{
    public List<GetGameInfoRequest> cacheGetQuendaGameInfosCallbacks = new();
    public List<GetGameInfoRequest> cacheGetUnQuendaGameInfosCallbacks = new();

    public GetGameInfoRequest GetQuendaGameInfos(SceneObject item, Action<List<QuendaResponseBodyGameInfoAndResource>?> callback)
    {
        var request = CreateInvokRequestList(cacheGetQuendaGameInfosCallbacks, item, callback, 0);
        InvokeQuendaGameInfosCallback();
        return request;
    }

    public GetGameInfoRequest GetUnQuendaGameInfos(SceneObject item, Action<List<QuendaResponseBodyGameInfoAndResource>?> callback, int startIndex)
    {
        var request = CreateInvokRequestList(cacheGetUnQuendaGameInfosCallbacks, item, callback, startIndex);
        InvokeUnQuendaGameInfosCallback();
        // Asks for a page only if the request is still unserved, no server action is running and
        // the list falls short. With pages of 10 and start 10, knowing 10 games asks (10 < 20) and
        // knowing 20 does not.
        if (request.InRequesting && !ServerConnector.inActioning && unQuendaGames.Count < unQuendaGamesPageElementCount + startIndex && unQuendaGamesCurrentPage != -1)
            RequestUnQuendaListFromServer();
        return request;
    }

    static GetGameInfoRequest CreateInvokRequestList(List<GetGameInfoRequest> pending, SceneObject item, Action<List<QuendaResponseBodyGameInfoAndResource>?> callback, int targetIndex)
    {
        var request = new GetGameInfoRequest { item = item, callback = callback, targetIndex = targetIndex };
        pending.Add(request);
        return request;
    }

    public bool HasReachUnQuendaListEnd() => unQuendaGamesCurrentPage == -1;

    public bool NeedLoadMore(int currentCount, int targetIndex, int targetCount) => currentCount < targetIndex + targetCount && unQuendaGamesCurrentPage != -1;

    public void InvokeQuendaGameInfosCallback()
    {
        if (quendaGames.Count == 0) return;
        // Loops over a snapshot, because requests are removed on the way and a callback may queue
        // new ones.
        foreach (var request in cacheGetQuendaGameInfosCallbacks.ToArray())
        {
            if (!request.item.IsAlive()) { cacheGetQuendaGameInfosCallbacks.Remove(request); continue; }
            // Also skips a request that a nested call, made from an earlier callback, has served
            // already.
            if (request.callback is null) continue;
            var callback = request.callback;
            request.state = QuendaResourceInfoLoaderState.Success;
            // Cleared and dequeued before the call, so a callback that asks again, or throws,
            // cannot get this request served twice.
            request.callback = null;
            cacheGetQuendaGameInfosCallbacks.Remove(request);
            try { callback(new List<QuendaResponseBodyGameInfoAndResource>(quendaGames)); }
            catch (Exception e) { QuendaDebug.LogError("Invoke QuendaGameInfosCallback Error:" + e.Message, this); }
        }
    }

    public void InvokeUnQuendaGameInfosCallback()
    {
        // An empty list is passed on only at the end, where views must still learn that nothing
        // will come.
        if (unQuendaGames.Count == 0 && unQuendaGamesCurrentPage != -1) return;
        foreach (var request in cacheGetUnQuendaGameInfosCallbacks.ToArray())
        {
            if (!request.item.IsAlive()) { cacheGetUnQuendaGameInfosCallbacks.Remove(request); continue; }
            int known = unQuendaGames.Count;
            int size = unQuendaGamesPageElementCount;
            bool atEnd = unQuendaGamesCurrentPage == -1;
            // Before the end only a full page is served. With size 10, index 20 and 25 games
            // known, the request waits for 30 games, or for the end, when it gets the remaining 5.
            bool canServe = request.targetIndex >= 0 && request.callback is not null && (size > 0 || atEnd) && (known >= request.targetIndex + size || atEnd);
            if (!canServe) continue;
            // Index 30 with 25 known gives -5, raised to 0, so the view gets an empty list. A size
            // of zero or less counts as 1.
            var callback = request.callback!;
            // Never negative: a view may ask from an index beyond what a restarted list knows.
            int count = Math.Max(0, Math.Min(Math.Max(1, size), known - request.targetIndex));
            request.state = QuendaResourceInfoLoaderState.Success;
            request.callback = null;
            cacheGetUnQuendaGameInfosCallbacks.Remove(request);
            try
            {
                callback(count > 0 ? unQuendaGames.GetRange(request.targetIndex, count) : new List<QuendaResponseBodyGameInfoAndResource>());
                // The same callback runs a second time, with null, once its slice reaches the end:
                // 20 + 5 >= 25. If the first call throws, this mark is not sent.
                if (atEnd && request.targetIndex + count >= known) callback(null);
            }
            catch (Exception e) { QuendaDebug.LogError("Invoke UnQuendaGameInfosCallBack Error:" + e.Message, this); }
        }
    }
}
