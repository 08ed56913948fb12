/*
 * Answers whether a promotion item has a game to show, and picks that game at random. Readiness
 * checks and picks both end in GetQuendaInfo, which brings the ready list up to date and then
 * draws from it, or from the base list when the caller accepts a game that is not ready. Items
 * with resource types of their own use a group from unSpeicalItemResourceReadyInfoList in place of
 * a fixed ready list. Init empties base and ready lists together, and the count check in
 * CheckResourceReady relies on the two staying in step.
 */
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

// Readiness and game picks per kind of promotion item: a ready list beside each base list, rebuilt when
// it is smaller than the base list, with downloads started for the front of the list only.
public partial class QuendaSystemManagers
{
    /// <summary>
    /// Scratch copy for GetRandomGamsInfo, so that leaving out a game never changes the caller's
    /// list. Being static, it is shared by all picks, which therefore must not run on two threads
    /// at once.
    /// </summary>
    static readonly List<QuendaResponseBodyGameInfoAndResource> temp_Cache_randomGamesList = new();

    /// <summary>A seeded source for the picks (tests); the shared one otherwise.</summary>
    internal Random random = Random.Shared;

    /// <summary>The hub's banner tests can say a house banner is ready without a server (tests).</summary>
    internal bool houseBannerReady;

    /// <summary>
    /// The house banner flag is tested first, so it answers true even while enableQuenda is off.
    /// </summary>
    public bool IsQuendaBannerReady() => houseBannerReady || IsKindReady(quendaGames, quendaBannerResourceReadyGames, quendaBannerResourceTypes);
    public bool IsQuendaInterstitialReady() => IsKindReady(quendaInterstitialGames, quendaInterstitialResourceReadyGames, quendaInterstitialResourceTypes);
    public bool IsQuendaFullScreenInterstitialReady() => IsKindReady(quendaFullScreenInterstitialGames, quendaFullScreenInterstitialResourceReadyGames, quendaFullScreenInterstitialResourceTypes);
    public bool IsQuendaVideoReady() => IsKindReady(quendaVideoGames, quendaVideoResourceReadyGames, quendaVideoResourceTypes);

    public QuendaResponseBodyGameInfoAndResource? GetQuendaBannerInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => GetQuendaBannerInfo(true, cullItem);
    /// <summary>
    /// Banners draw on the whole promoted list, while the three kinds below have base lists of
    /// their own. With requireReady false the pick may be a game whose resources are not ready.
    /// </summary>
    public QuendaResponseBodyGameInfoAndResource? GetQuendaBannerInfo(bool requireReady, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetQuendaInfo(quendaGames, quendaBannerResourceReadyGames, quendaBannerResourceTypes, requireReady, cullItem);

    public QuendaResponseBodyGameInfoAndResource? GetQuendaInterstitialInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => GetQuendaInterstitialInfo(true, cullItem);
    public QuendaResponseBodyGameInfoAndResource? GetQuendaInterstitialInfo(bool requireReady, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetQuendaInfo(quendaInterstitialGames, quendaInterstitialResourceReadyGames, quendaInterstitialResourceTypes, requireReady, cullItem);

    public QuendaResponseBodyGameInfoAndResource? GetQuendaFullScreenInterstitialInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => GetQuendaFullScreenInterstitialInfo(true, cullItem);
    public QuendaResponseBodyGameInfoAndResource? GetQuendaFullScreenInterstitialInfo(bool requireReady, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetQuendaInfo(quendaFullScreenInterstitialGames, quendaFullScreenInterstitialResourceReadyGames, quendaFullScreenInterstitialResourceTypes, requireReady, cullItem);

    public QuendaResponseBodyGameInfoAndResource? GetQuendaVideoInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => GetQuendaVideoInfo(true, cullItem);
    public QuendaResponseBodyGameInfoAndResource? GetQuendaVideoInfo(bool requireReady, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetQuendaInfo(quendaVideoGames, quendaVideoResourceReadyGames, quendaVideoResourceTypes, requireReady, cullItem);

    /// <summary>
    /// A ready list with any entry answers at once, without a rebuild. Only an empty one goes
    /// through GetQuendaInfo, so asking can itself start downloads; an empty base list gives false.
    /// </summary>
    bool IsKindReady(List<QuendaResponseBodyGameInfoAndResource> baseList, List<QuendaResponseBodyGameInfoAndResource> ready, QuendaResourceType[] types)
    {
        if (!enableQuenda) return false;
        if (ready.Count > 0) return true;
        return GetQuendaInfo(baseList, ready, types, true, null) is not null;
    }

    QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(List<QuendaResponseBodyGameInfoAndResource> baseList, List<QuendaResponseBodyGameInfoAndResource> ready,
        QuendaResourceType[] types, bool requireReady, QuendaResponseBodyGameInfoAndResource? cullItem)
    {
        CheckResourceReady(baseList, ready, types);
        // The base list is used only when the caller allows it and nothing is ready: with 2 of 8
        // games ready, the pick comes from those 2 even if requireReady is false.
        return GetRandomGamsInfo(requireReady || ready.Count > 0 ? ready : baseList, cullItem, random);
    }

    void CheckResourceReady(List<QuendaResponseBodyGameInfoAndResource> baseList, List<QuendaResponseBodyGameInfoAndResource> ready, QuendaResourceType[] types)
    {
        // Only the counts are compared. Swapping games in a base list without changing its length
        // goes unnoticed unless the ready list is cleared too.
        if (ready.Count == baseList.Count) return;
        ready.Clear();
        int preload = preLoadQuendaInterstitialResourceCount;
        // With a preload of 5, indexes 0 to 4 pass true and later ones false, yet a later game
        // still joins the list if it is ready. Zero or less passes true for the whole list.
        for (int i = 0; i < baseList.Count; i++)
            if (IsResourceReady(preload <= 0 || i < preload, baseList[i], types)) ready.Add(baseList[i]);
    }

    public static QuendaResponseBodyGameInfoAndResource? GetRandomGamsInfo(List<QuendaResponseBodyGameInfoAndResource>? games, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetRandomGamsInfo(games, cullItem, Random.Shared);

    static QuendaResponseBodyGameInfoAndResource? GetRandomGamsInfo(List<QuendaResponseBodyGameInfoAndResource>? games, QuendaResponseBodyGameInfoAndResource? cullItem, Random random)
    {
        if (games is null || games.Count == 0) return null;
        // A single game is returned even if it is cullItem, since repeating it beats showing
        // nothing.
        if (games.Count == 1) return games[0];
        var copy = temp_Cache_randomGamesList;
        copy.Clear();
        copy.AddRange(games);
        if (cullItem is not null && !string.IsNullOrEmpty(cullItem.game_id))
        {
            // Takes out the first entry with this game_id. At least two games were copied, so one
            // or more remain and the modulo below never divides by zero.
            int at = copy.FindIndex(g => g.game_id == cullItem.game_id);
            if (at >= 0) copy.RemoveAt(at);
        }
        int n = copy.Count;
        // The range is a multiple of n, so each index is equally likely. With n = 3, a draw of 247
        // from 0 to 299 gives index 1.
        var pick = copy[random.Next(0, n * 100) % n];
        copy.Clear();
        return pick;
    }

    /// <summary>Readiness for an item with its own types; the item keeps its group in target.</summary>
    public bool IsQuendaResourceReady(ref QuendaResourceReadyInfo? target, QuendaResourceType[]? resourceTypes)
    {
        if (resourceTypes is null || resourceTypes.Length == 0 || !enableQuenda) return false;
        var group = CheckTargetTypeGroup(ref target, resourceTypes);
        if (group.resourceReadyGames.Count > 0) return true;
        return GetQuendaInfo(quendaGames, group.resourceReadyGames, resourceTypes, true, null) is not null;
    }

    public QuendaResponseBodyGameInfoAndResource? GetQuendaResourceInfo(ref QuendaResourceReadyInfo? target, QuendaResourceType[] resourceTypes, QuendaResponseBodyGameInfoAndResource? cullItem) =>
        GetQuendaResourceInfo(ref target, true, resourceTypes, cullItem);

    /// <summary>
    /// Neither enableQuenda nor the types are checked here, unlike in IsQuendaResourceReady, so
    /// resourceTypes must not be null.
    /// </summary>
    public QuendaResponseBodyGameInfoAndResource? GetQuendaResourceInfo(ref QuendaResourceReadyInfo? target, bool requireReady, QuendaResourceType[] resourceTypes, QuendaResponseBodyGameInfoAndResource? cullItem)
    {
        var group = CheckTargetTypeGroup(ref target, resourceTypes);
        return GetQuendaInfo(quendaGames, group.resourceReadyGames, resourceTypes, requireReady, cullItem);
    }

    QuendaResourceReadyInfo CheckTargetTypeGroup(ref QuendaResourceReadyInfo? target, QuendaResourceType[] types)
    {
        // Quick path for an item that already holds its group. Init empties the groups but keeps
        // the objects, so a held target stays valid across restarts.
        if (target is not null && target.resourceTypes.SequenceEqual(types)) return target;
        // Sorts the caller's own array in place. Items naming the same types in another order then
        // share one group, and the next call with this array matches on the quick path.
        if (types.Length > 1) Array.Sort(types);
        var found = unSpeicalItemResourceReadyInfoList.Find(g => g.resourceTypes.SequenceEqual(types));
        if (found is null)
        {
            // The group keeps its own copy of the types, so later changes to the caller's array
            // cannot alter its key.
            found = new QuendaResourceReadyInfo { resourceTypes = new List<QuendaResourceType>(types) };
            unSpeicalItemResourceReadyInfoList.Add(found);
        }
        target = found;
        return found;
    }
}
