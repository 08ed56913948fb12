/*
 * Fetches the promoted games in steps, each begun by the success callback of the one before: the
 * flag, the promoted list, a page of the other games and, when installed games were culled, the
 * resources of their replacements. The steps share the game lists. quendaGames_Addition[i] is the
 * candidate to replace quendaGames_Installed[i], so a removal from one needs the same index
 * removed from the other. unQuendaGamesCurrentPage is the next page to ask for, or -1 once an
 * empty page has come. A failed flag or list request gets one retry; views waiting for games are
 * served from the page and replacement steps.
 */
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

// The start-up chain with the server: flag, promoted list, pages of the other games, replacements for
// installed games, and the cull of installed games on a scene change.
public partial class QuendaSystemManagers
{
    void RequestQuendaFlagFromServer()
    {
        QuendaDebug.PrintMessage("RequestQuendaFlagFromServer:", this);
        StartRoutine(ServerConnector.RequestGameQuendaFlag(bundle, platform, RequestQuendaFlagSuccess, RequestQuendaFlagFail));
    }

    void RequestQuendaFlagSuccess(QuendaResponseBodyQuendaFlag flag)
    {
        QuendaDebug.PrintMessage("RequestQuendaFlagSuccess:" + flag.ResponeState);
        // Stored before the next steps run; the publisher page and the store page also read their
        // addresses from this record.
        quendaFlag = flag;
        SendGameStartEventToServer();
        RequestQuendaListFromServer();
    }

    void RequestQuendaFlagFail(string text)
    {
        QuendaDebug.LogError("RequestQuendaFlagFail:" + text);
        if (hasRetryRequestQuendaFlag) return;
        // Spent before the refusal test, so a refusal uses up the single retry as well and a
        // second failure ends the chain here.
        hasRetryRequestQuendaFlag = true;
        if (IsRefusal(text)) return;
        QuendaDebug.PrintMessage("Retry RequestQuendaFlagFromServer");
        RequestQuendaFlagFromServer();
    }

    /// <summary>The server refused this application: its answer carries the code 2001.</summary>
    static bool IsRefusal(string text)
    {
        int at = text.IndexOf(" www.Text ", StringComparison.Ordinal);
        var answer = at >= 0 ? text[(at + " www.Text ".Length)..] : "";
        return answer.Length > 0 && JsonCustom.ToObject<QuendaResponseBodyMessage>(answer, out bool ok) is { } m && ok && m.code == "2001";
    }

    void RequestQuendaListFromServer()
    {
        QuendaDebug.PrintMessage("RequestQuendaListFromServer:");
        // Goes through the failure path so that the reason is logged; RequestQuendaListFail
        // returns early while the system is disabled, which keeps the two methods from calling
        // each other and leaves the retry unspent.
        if (!enableQuenda) { RequestQuendaListFail(QuendaDebug.HasDisableQuenda); return; }
        StartRoutine(ServerConnector.RequestQuendaGameList(bundle, platform, RequestQuendaListSuccess, RequestQuendaListFail, quendaListResourceTypes));
    }

    /// <summary>
    /// Rebuilds the promoted list and the lists derived from it, then asks for the first page of
    /// other games. The order matters: installed games must be out before the derived lists are
    /// copied, and the ready lists must be empty before the forced refresh checks them again.
    /// </summary>
    void RequestQuendaListSuccess(QuendaResponseBodyOnQuendaGames answer)
    {
        try
        {
            quendaGames.Clear();
            quendaGames_Installed.Clear();
            if (answer.inner_games is { } inner) quendaGames.AddRange(inner);
            if (answer.ext_games is { } ext) quendaGames.AddRange(ext);
            QuendaDebug.PrintMessage("RequestQuendaListSuccess:" + answer.ResponeState + ", game count:" + quendaGames.Count);
            if (cullInstalledGames)
            {
                for (int i = 0; i < quendaGames.Count; i++)
                {
                    if (!IsInstalled(quendaGames[i])) continue;
                    quendaGames_Installed.Add(quendaGames[i]);
                    // Stepping back keeps the game that slides into the gap from being skipped:
                    // after removing index 1, i drops to 0 and the loop raises it to 1 again.
                    quendaGames.RemoveAt(i--);
                }
            }
            quendaInterstitialGames = quendaGames.FindAll(static g => g.interstitial);
            // With no game marked for interstitials, every promoted game is a candidate. It has to
            // be a copy, since CullByTypes removes entries in place and would otherwise shorten
            // quendaGames itself.
            if (quendaInterstitialGames.Count == 0) quendaInterstitialGames = new(quendaGames);
            // Copied before any culling, so each kind is filtered by its own resource types from
            // the same starting set and not from what another kind left over.
            quendaFullScreenInterstitialGames = new(quendaInterstitialGames);
            quendaVideoGames = new(quendaInterstitialGames);
            CullByTypes(quendaInterstitialGames, quendaInterstitialResourceTypes);
            CullByTypes(quendaFullScreenInterstitialGames, quendaFullScreenInterstitialResourceTypes);
            CullByTypes(quendaVideoGames, quendaVideoResourceTypes);
            quendaBannerResourceReadyGames.Clear();
            quendaInterstitialResourceReadyGames.Clear();
            quendaFullScreenInterstitialResourceReadyGames.Clear();
            quendaVideoResourceReadyGames.Clear();
            FreshResourceReadyGameList(true);
            RequestUnQuendaListFromServer();
        }
        catch (Exception e) { QuendaDebug.LogError("Callback Excute Error:" + e.Message); }
    }

    static void CullByTypes(List<QuendaResponseBodyGameInfoAndResource> games, QuendaResourceType[] types)
    {
        // No required types means no filter: the list stays whole.
        if (types.Length == 0) return;
        games.RemoveAll(g => !g.HasAllResources(types, true));
    }

    void RequestQuendaListFail(string text)
    {
        QuendaDebug.LogError("RequestQuendaListFail:" + text);
        // While disabled it returns before the latch is set; otherwise the first failure sets the
        // latch and asks again, and a second one only logs.
        if (!enableQuenda || hasRetryRequestQuendaList) return;
        hasRetryRequestQuendaList = true;
        QuendaDebug.PrintMessage("Retry RequestQuendaListFromServer");
        RequestQuendaListFromServer();
    }

    void RequestUnQuendaListFromServer()
    {
        // Held in a local so that the callback compares the answer with the page really asked for,
        // even if unQuendaGamesCurrentPage changes in the meantime.
        int page = unQuendaGamesCurrentPage;
        QuendaDebug.PrintMessage("RequestUnQuendaListFromServer : target Page " + page);
        if (!enableQuenda) { RequestUnQuendaListFail(QuendaDebug.HasDisableQuenda); return; }
        if (page == -1) { RequestUnQuendaListFail(QuendaDebug.HasReachTheEnd); return; }
        StartRoutine(ServerConnector.RequestUnQuendaGameList(bundle, platform, page, a => RequestUnQuendaListSuccess(a, page), RequestUnQuendaListFail, unQuendaResourceTypes));
    }

    void RequestUnQuendaListFail(string text)
    {
        QuendaDebug.LogError("RequestUnQuendaListFail:" + text);
        // Views waiting for the promoted list need no page: serve them unless a replacement is still out.
        if (quendaGames_Addition.Count == 0) InvokeQuendaGameInfosCallback();
    }

    /// <summary>
    /// Takes in one page: games that can't be used are dropped, the first of the rest are set aside
    /// as replacements for installed games, and what remains joins unQuendaGames. If views still
    /// wait, pages are left and no request is running, it asks for the next page, so one call can
    /// set off a series.
    /// </summary>
    void RequestUnQuendaListSuccess(QuendaResponseBodyUnQuendaGames answer, int pageAsked)
    {
        try
        {
            var page = new List<QuendaResponseBodyGameInfoAndResource>(answer.games ?? new());
            QuendaDebug.PrintMessage("GetUnQuendaListSuccess:" + answer.ResponeState + ", current page :" + pageAsked + ", game Count :" + page.Count);
            // The page number moves when a page is accepted, so an answer for any other number is
            // late or a repeat; taking it would add games twice or skip a page.
            if (pageAsked != unQuendaGamesCurrentPage)
            {
                QuendaDebug.LogError("RequestUnQuendaListSuccess: page " + pageAsked + " came after the list moved on to " + unQuendaGamesCurrentPage + "; dropped");
                return;
            }
            if (page.Count == 0)
            {
                QuendaDebug.PrintMessage("RequestUnQuendaListSuccess Reach End page :" + pageAsked);
                unQuendaGamesCurrentPage = -1;
                if (quendaGames_Addition.Count == 0) InvokeQuendaGameInfosCallback();
            }
            else
            {
                // Advanced before the filter, so a page whose games are all dropped still counts
                // as read and is not asked for again. Only a page that arrives empty ends the
                // list.
                unQuendaGamesCurrentPage++;
                // Taken from the first page that has games, before filtering, so it holds the
                // number the server sent and not the number kept.
                if (unQuendaGamesPageElementCount <= 0) unQuendaGamesPageElementCount = page.Count;
                page.RemoveAll(g => !g.HasAllResources(unQuendaResourceTypes, false) || (cullInstalledGames && IsInstalled(g)) || IsKnown(g));
                // When a replacement request went out, the views for the promoted list wait for
                // its answer, which calls them itself; otherwise they are served now.
                // PairReplacements takes its games off the front of the page, so the line below
                // adds only the rest.
                if (!PairReplacements(page)) InvokeQuendaGameInfosCallback();
                unQuendaGames.AddRange(page);
            }
            InvokeUnQuendaGameInfosCallback();
            if (cacheGetUnQuendaGameInfosCallbacks.Count > 0 && unQuendaGamesCurrentPage != -1 && !ServerConnector.inActioning) RequestUnQuendaListFromServer();
        }
        catch (Exception e) { QuendaDebug.LogError("RequestUnQuendaListSuccess Error:" + e.Message); }
    }

    /// <summary>A game already in one of our lists (a server that repeats games across pages).</summary>
    bool IsKnown(QuendaResponseBodyGameInfoAndResource game)
    {
        // Only the id is compared. The installed games are searched too, so a game culled from the
        // promoted list can't come back through a page.
        bool Same(QuendaResponseBodyGameInfoAndResource g) => g.game_id == game.game_id;
        return quendaGames.Exists(Same) || unQuendaGames.Exists(Same) || quendaGames_Addition.Exists(Same) || quendaGames_Installed.Exists(Same);
    }

    /// <summary>Pairs page games with installed games still waiting; true when a replacement request went out.</summary>
    bool PairReplacements(List<QuendaResponseBodyGameInfoAndResource> page)
    {
        // As many candidates as waiting installed games means each already has its partner, so the
        // page is left untouched.
        if (!cullInstalledGames || page.Count == 0 || quendaGames_Addition.Count >= quendaGames_Installed.Count) return false;
        var candidates = new List<QuendaResponseBodyGameInfoAndResource>();
        // Read before the loop because quendaGames_Addition grows with each pass. With 3 installed
        // games, 1 candidate already out and a page of 5, n is 1: the loop pairs installed games 1
        // and 2 with the first two page games and leaves three on the page.
        int n = quendaGames_Addition.Count;
        for (int k = 0; n + k < quendaGames_Installed.Count && page.Count > 0; k++)
        {
            var game = page[0];
            try
            {
                QuendaDebug.PrintMessage("Replace Quenda Target :" + quendaGames_Installed[n + k] + " with :" + game);
                quendaGames_Addition.Add(game);
                candidates.Add(game);
            }
            catch (Exception e) { QuendaDebug.LogError("Deal Addition Game Error At " + game.name + ", Error:" + e.Message); }
            page.RemoveAt(0);
        }
        if (candidates.Count == 0) return false;
        RequestAdditionResource(candidates);
        return true;
    }

    void RequestAdditionResource(List<QuendaResponseBodyGameInfoAndResource> candidates)
    {
        if (!enableQuenda) { RequestAdditionResourceFail(candidates, QuendaDebug.HasDisableQuenda); return; }
        var items = candidates.ConvertAll(g => new QuendaRequestBodyGameResource(g.game_id, quendaListResourceTypes)).ToArray();
        StartRoutine(ServerConnector.RequestGameQuendaResources(a => RequestAdditionResourceSuccess(a, candidates), t => RequestAdditionResourceFail(candidates, t), items));
    }

    void RequestAdditionResourceSuccess(QuendaResponseBodyAdditionQuendaGames answer, List<QuendaResponseBodyGameInfoAndResource> candidates)
    {
        try
        {
            var results = answer.results ?? new();
            QuendaDebug.PrintMessage("RequestAdditionResourceSuccess: result count " + results.Count + " old Quenda Game Count " + quendaGames.Count);
            // Each result is looked up by id, since answers may come in another order and every
            // removal shifts the positions. A second result for the same id finds nothing and is
            // logged as unknown. Complete or not, an answered pair leaves both lists at the same
            // index; a candidate with all its resources joins quendaGames, another goes to
            // unQuendaGames.
            foreach (var result in results)
            {
                int index = quendaGames_Addition.FindIndex(g => g.game_id == result.game_id);
                if (index < 0) { QuendaDebug.LogError("Unknow Addition Game Id:" + result.game_id); continue; }
                var candidate = quendaGames_Addition[index];
                try
                {
                    if (result.HasAllResources(quendaListResourceTypes, false))
                    {
                        candidate.resources = result.resources;
                        quendaGames.Add(candidate);
                        QuendaDebug.PrintMessage("Replace Quenda Success :" + quendaGames_Installed[index] + " with :" + candidate);
                    }
                    else
                    {
                        QuendaDebug.LogError("Replace Quenda Fail, Un Contain Quenda Resource Type return back to unQuenda " + candidate.name);
                        unQuendaGames.Add(candidate);
                    }
                    quendaGames_Addition.RemoveAt(index);
                    quendaGames_Installed.RemoveAt(index);
                }
                catch (Exception e) { QuendaDebug.LogError("Error Deal Addition Game Id:" + result.game_id + "->" + e.Message); }
            }
            ReturnStrandedCandidates(candidates);
            InvokeQuendaGameInfosCallback();
        }
        catch (Exception e) { QuendaDebug.LogError("RequestAdditionResourceSuccess exception:" + e.Message); }
    }

    /// <summary>
    /// Candidates the answer said nothing about go back behind the other games, and their installed game moves
    /// to the end of the waiting ones, so candidates and installed games stay paired by position.
    /// </summary>
    void ReturnStrandedCandidates(List<QuendaResponseBodyGameInfoAndResource> candidates)
    {
        // With installed A, B, C and candidates x, y, an answer for y alone leaves A, C and x.
        // Then x is returned and A moves behind C, so the next page tries a replacement for C
        // first. Candidates already dealt with are no longer in quendaGames_Addition and are
        // skipped.
        foreach (var candidate in candidates)
        {
            int index = quendaGames_Addition.IndexOf(candidate);
            if (index < 0) continue;
            QuendaDebug.LogError("RequestAdditionResource: no answer for " + candidate.game_id + "; back to the other games");
            var installed = quendaGames_Installed[index];
            quendaGames_Addition.RemoveAt(index);
            quendaGames_Installed.RemoveAt(index);
            quendaGames_Installed.Add(installed);
            unQuendaGames.Add(candidate);
        }
    }

    void RequestAdditionResourceFail(List<QuendaResponseBodyGameInfoAndResource> candidates, string text)
    {
        QuendaDebug.LogError("RequestAdditionResourceFail:" + text);
        // Behind the games views already have, so the positions they were served keep their games.
        ReturnStrandedCandidates(candidates);
        InvokeQuendaGameInfosCallback();
    }

    public bool IsInstalled(QuendaResponseBodyGameInfo gameInfo) => QuendaPlatForm.IsInstalled(gameInfo);

    /// <summary>On a scene change: installed games leave every list; an emptied list starts the chain again.</summary>
    public void CheckAndRemoveInstallGames()
    {
        // Recorded even when culling is off, so the scene name stays current.
        nowLoadScene = GetCurrentSceneName();
        if (!cullInstalledGames) return;
        if (!enableQuenda || quendaGames.Count == 0)
        {
            QuendaDebug.PrintMessage("CheckAndRemoveInstallGameCount :  enableQuenda -> " + enableQuenda + " -> quendaGames count -> " + quendaGames.Count);
            return;
        }
        // The ids are gathered first so that one answer per game holds for the eight lists below,
        // and so the simulated install can be switched off before they are changed. Games culled
        // here do not enter quendaGames_Installed, so no replacement is requested for them.
        var ids = new HashSet<string>();
        foreach (var g in quendaGames)
            if (IsInstalled(g)) ids.Add(g.game_id);
        simulateInstallInEditor = false;
        if (ids.Count > 0)
        {
            bool Installed(QuendaResponseBodyGameInfoAndResource g) => ids.Contains(g.game_id);
            foreach (var list in new[] { quendaGames, quendaBannerResourceReadyGames, quendaInterstitialGames, quendaInterstitialResourceReadyGames,
                         quendaFullScreenInterstitialGames, quendaFullScreenInterstitialResourceReadyGames, quendaVideoGames, quendaVideoResourceReadyGames })
                list.RemoveAll(Installed);
        }
        QuendaDebug.PrintMessage("CheckAndRemoveInstallGames : Remove Count :" + ids.Count);
        if (ids.Count > 0 && quendaGames.Count == 0)
        {
            QuendaDebug.LogError("CheckAndRemoveInstallGames : Empty Game List -->  Init :");
            Init(false);
        }
    }
}
