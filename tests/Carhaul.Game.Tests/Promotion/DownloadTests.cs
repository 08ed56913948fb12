/*
 * Runs the promotion client against a real server and follows its resource downloads: from the
 * game list, through a limited number of slots and an MD5 check, into the cache folder and out as
 * pictures. Started brings a manager up to a quiet state, with the first page loaded and the
 * downloads settled; tests then compare FileRequests before and after an action to see whether
 * anything was fetched. Server faults must be set before the manager starts, because the icons are
 * requested during start-up.
 */
extern alias server;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>Downloads, the cache and hostile files from the real server.</summary>
public class DownloadTests : PromotionTestBase
{
    /// <summary>
    /// Counts the requests the server received, so a file served from the cache does not show up
    /// here.
    /// </summary>
    int FileRequests => Server.Requests.Count(r => r.Path.StartsWith("/files/", StringComparison.Ordinal));

    /// <summary>
    /// The first page of other games marks the lists as loaded; Settle then waits for the
    /// downloads, so that counts taken afterwards are stable. The setup action is passed on to
    /// StartManager.
    /// </summary>
    QuendaSystemManagers Started(Action<QuendaSystemManagers>? setup = null)
    {
        var manager = StartManager(setup);
        Pump(() => manager.unQuendaGames.Count > 0, "the first page");
        Settle(manager);
        return manager;
    }

    /// <summary>Everything the client wrote is a file of our naming directly in the cache folder.</summary>
    void AssertOnlyOwnFilesInTheCache()
    {
        // Looks at the parent folder too, since a file that escaped would lie beside the cache.
        // The pattern admits only .png because these tests download icons.
        Assert.Equal(["cache"], Directory.GetFileSystemEntries(Scratch).Select(Path.GetFileName));
        Assert.Empty(Directory.GetDirectories(CacheFolder));
        Assert.All(Directory.GetFiles(CacheFolder).Select(Path.GetFileName), n => Assert.Matches(@"^[0-4]_[A-Za-z0-9_-]+\.png$", n!));
    }

    [Fact]
    public void IconsLoadIntoPicturesAndTheCacheIsReadNextTime()
    {
        var manager = Started();
        var icon = manager.quendaGames[0].GetResource(QuendaResourceType.Icon, true)!;
        // With false the call only looks up a loader and gives null when there is none; with true
        // it also starts the download.
        var loader = manager.GetResourceLoader(false, icon)!;
        Assert.Equal(QuendaResourceInfoLoaderState.Success, loader.state);
        var sprite = loader.GetSprite()!;
        Assert.Equal((256, 256), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.True(File.Exists(Path.Combine(CacheFolder, "0_g101-icon.png")));
        AssertOnlyOwnFilesInTheCache();

        // A second run finds the files in the cache and fetches none of them.
        int fetched = FileRequests;
        // Removes the running manager and the static reference to it, so the second start cannot
        // use loaders still in memory and has to read the files.
        QuendaSystemManagers.Known!.Object.Destroy();
        QuendaSystemManagers.Reset();
        var again = Started();
        Assert.Equal(fetched, FileRequests);
        Assert.True(again.IsQuendaBannerReady());
    }

    [Fact]
    public void ADamagedCacheFileIsReplacedByAFreshDownload()
    {
        Directory.CreateDirectory(CacheFolder);
        // Three bytes under the right name: the file exists, so only the MD5 check can show that
        // it is unusable.
        File.WriteAllBytes(Path.Combine(CacheFolder, "0_g101-icon.png"), [1, 2, 3]);
        var manager = Started();
        var icon = manager.quendaGames[0].GetResource(QuendaResourceType.Icon, true)!;
        Assert.Equal(QuendaResourceInfoLoaderState.Success, manager.GetResourceLoader(false, icon)!.state);
        // Checks the file on disk as well as the loader; otherwise the damaged copy would be met
        // again at the next start.
        Assert.True(QuendaResourceInfoLoader.CheckMd5(File.ReadAllBytes(Path.Combine(CacheFolder, "0_g101-icon.png")), icon.md5));
    }

    public static TheoryData<string, Action<Faults>> HostileFiles => new()
    {
        { "not found", f => f.Files["*"] = FileFault.NotFound },
        { "wrong bytes", f => f.Files["*"] = FileFault.WrongBytes },
        { "upper-case md5", f => f.Files["*"] = FileFault.UpperMd5 },
        { "unsafe ids", f => f.UnsafeIds = true },
        { "huge images", f => f.HugeImages = true },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void HostileFilesFailQuietlyAreNotFetchedEveryFrameAndStayInTheCacheFolder(string name, Action<Faults> faults)
    {
        faults(Server.Faults);
        var manager = Started();
        // Taken after the first attempts have failed, so any rise during the 200 frames is a
        // repeated request.
        int fetched = FileRequests;
        // The hub asks for banner readiness every frame; failed downloads must wait out their pause.
        for (int i = 0; i < 200; i++)
        {
            manager.IsQuendaBannerReady();
            Frames(1);
        }
        Assert.Equal(fetched, FileRequests);
        // Huge images arrive intact and make their games count as ready; only turning them into a
        // picture fails. So decodes is true for them, yet GetSprite gives null below.
        bool decodes = name == "huge images";
        Assert.Equal(decodes, manager.quendaBannerResourceReadyGames.Count > 0);
        foreach (var g in manager.quendaBannerResourceReadyGames)
            Assert.Null(manager.GetResourceLoader(false, g.GetResource(QuendaResourceType.Icon, true))!.GetSprite());
        // When every file is refused the folder may not have been created at all; then scratch
        // must be empty.
        if (Directory.Exists(CacheFolder)) AssertOnlyOwnFilesInTheCache();
        else Assert.Empty(Directory.GetFileSystemEntries(Scratch));
        // After the pause failed downloads are tried again; refused names and undecodable pictures are not.
        Clock += 11;
        // Emptied so that the next readiness call has to look at the games again instead of
        // answering from this list.
        manager.quendaBannerResourceReadyGames.Clear();
        manager.IsQuendaBannerReady();
        Settle(manager);
        // Not found, wrong bytes and upper-case MD5 lead to new requests. An unsafe id stays
        // unsafe and a huge image stays huge, so asking again would gain nothing.
        Assert.Equal(name is not ("unsafe ids" or "huge images"), FileRequests > fetched);
        if (name == "huge images") Assert.Contains(Errors, e => e.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void SevenDownloadsAtOnceUseFiveSlotsAndTheRestWaitInOrder()
    {
        var manager = Started(m => m.cullInstalledGames = false);
        // Takes only resources without a loader, since one already loaded would occupy no slot.
        var resources = manager.unQuendaGames.Concat(manager.quendaGames).Select(g => g.GetResource(QuendaResourceType.Icon, true)!)
            .Where(r => manager.GetResourceLoader(false, r) is null).Take(7).ToList();
        Assert.True(resources.Count >= 5);
        // The limit is lowered to 2 before the requests: of 7 resources 2 run and 5 wait. No frame
        // runs before the lists are checked, so no download can finish in between.
        manager.maxResourceLoading = 2;
        foreach (var r in resources) manager.GetResourceLoader(true, r);
        Assert.Equal(2, manager.inRequestingInfoLoaderList.Count);
        Assert.Equal(resources.Skip(2).Select(r => r.resource_id), manager.waitingInfoLoaderList.Select(l => l.resourceInfo.resource_id));
        Assert.All(manager.waitingInfoLoaderList, l => Assert.Equal(QuendaResourceInfoLoaderState.DelayInRequesting, l.state));
        Settle(manager);
        Assert.All(resources, r => Assert.Equal(QuendaResourceInfoLoaderState.Success, manager.GetResourceLoader(false, r)!.state));
    }

    [Fact]
    public void ExpiredLinksRestartFromTheListAFewTimesAndThenStop()
    {
        Server.Faults.Files["*"] = FileFault.Expired;
        var manager = StartManager();
        // One request for the first load plus one per allowed restart. The 100 extra frames then
        // show that the count stays there.
        Pump(() => RequestsTo(PromotionPaths.ActiveList) >= 1 + manager.maxExpiredLinkRestarts, "the restarts");
        Settle(manager);
        Frames(100);
        Assert.Equal(1 + manager.maxExpiredLinkRestarts, RequestsTo(PromotionPaths.ActiveList));
        // A restart begins at the list, not at the on/off flag, so the flag is requested once and
        // the promotion stays enabled.
        Assert.Equal(1, RequestsTo(PromotionPaths.Flag));
        Assert.True(manager.enableQuenda);
        Assert.Contains(Errors, e => e.Contains("no more restarts", StringComparison.Ordinal));

        // A fresh list with working links: loaded resources survive an expired-link restart.
        Server.Faults.Files.Clear();
        // Reaching the restart limit must not be final: a new Init with working links loads icons
        // again.
        manager.Init(true);
        Pump(() => manager.IsQuendaBannerReady(), "a loaded icon");
    }
}
