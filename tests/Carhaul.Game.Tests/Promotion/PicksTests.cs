/*
 * Checks how the manager picks games and judges readiness, with its lists filled by hand.
 * Promotion is disabled in the settings, so the first frame starts no requests, and each test then
 * sets enableQuenda itself where it needs the switch on. The manager is a shared instance, so it
 * is reset both before and after each test.
 */
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>Picks and readiness groups, on lists set by hand (no server).</summary>
public class PicksTests : GameTestBase
{
    /// <summary>
    /// The game carries no icon or other resource, so it fails a readiness test that asks for one.
    /// </summary>
    static QuendaResponseBodyGameInfoAndResource Game(string id) => new() { game_id = id, name = id };

    public PicksTests()
    {
        PromotionSettings.Current = new PromotionSettings { enabled = false };
        QuendaSystemManagers.Reset();
    }

    public override void Dispose()
    {
        PromotionSettings.Reset();
        QuendaSystemManagers.Reset();
        base.Dispose();
    }

    [Fact]
    public void ARandomPickAvoidsTheShownGameUnlessItIsTheOnlyOne()
    {
        var a = Game("a");
        var b = Game("b");
        // Fifty draws make a pick that ignored the excluded game all but certain to show itself:
        // an even draw between two would pass by luck once in 2^50 runs.
        for (int i = 0; i < 50; i++) Assert.Same(b, QuendaSystemManagers.GetRandomGamsInfo([a, b], a));
        Assert.Same(a, QuendaSystemManagers.GetRandomGamsInfo([a], a));
        Assert.Null(QuendaSystemManagers.GetRandomGamsInfo([], null));
        Assert.Null(QuendaSystemManagers.GetRandomGamsInfo(null, null));
    }

    [Fact]
    public void ItemsWithTheSameTypesInAnotherOrderShareOneGroup()
    {
        var manager = QuendaSystemManagers.Instance;
        Frames(1);
        manager.enableQuenda = true;
        QuendaResourceType[] first = [QuendaResourceType.ShortVideo, QuendaResourceType.Icon];
        QuendaResourceType[] second = [QuendaResourceType.Icon, QuendaResourceType.ShortVideo];
        QuendaResourceReadyInfo? one = null, two = null;
        Assert.False(manager.IsQuendaResourceReady(ref one, first));
        Assert.False(manager.IsQuendaResourceReady(ref two, second));
        Assert.Same(one, two);
        // The call sorts the caller's array in place: ShortVideo, Icon has become Icon,
        // ShortVideo. Both arrays therefore end up in the same order and find the same group.
        Assert.Equal([QuendaResourceType.Icon, QuendaResourceType.ShortVideo], first);
        Assert.Single(manager.unSpeicalItemResourceReadyInfoList);
        // Even with no type asked for, the answer is false here, because the manager holds no
        // games.
        Assert.False(manager.IsQuendaResourceReady(ref one, []));
    }

    [Fact]
    public void WithTheSwitchOffNothingIsReadyAndAPickWithoutReadinessTakesTheBaseList()
    {
        var manager = QuendaSystemManagers.Instance;
        Frames(1);
        manager.quendaGames.AddRange([Game("a"), Game("b")]);
        Assert.False(manager.IsQuendaBannerReady());
        Assert.False(manager.hasLoadQuendaGameList);
        manager.enableQuenda = true;
        // Games without an icon: never ready, but a pick that does not ask for readiness still finds one.
        Assert.False(manager.IsQuendaBannerReady());
        // The false argument drops the demand for readiness; the overload without it, used next,
        // returns null for the same games.
        Assert.NotNull(manager.GetQuendaBannerInfo(false, null));
        Assert.Null(manager.GetQuendaBannerInfo(null));
        // An empty type array counts as ready for every game.
        manager.quendaInterstitialGames.AddRange(manager.quendaGames);
        Assert.True(manager.IsQuendaInterstitialReady());
        // No game has an icon, so zero ready games is enough here while two on the next line is
        // not: the number acts as a minimum.
        Assert.True(manager.IsQuendaResourceReady(0, [QuendaResourceType.Icon]));
        Assert.False(manager.IsQuendaResourceReady(2, [QuendaResourceType.Icon]));
    }
}
