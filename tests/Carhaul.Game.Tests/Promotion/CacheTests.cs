/*
 * Tests the on-disk cache for promotion pictures and clips: how file names are formed and refused,
 * how files are saved and trimmed, where the folder lies, and how a loader checks bytes before
 * storing them. QuendaCache and PromotionSettings are static, so each test points them at its own
 * scratch folder and Dispose puts them back. The settings must be in place before
 * QuendaCache.Reset, which makes the cache work out its folder anew.
 */
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Tests.Promotion;

public class CacheTests : GameTestBase
{
    readonly string scratch = Directory.CreateTempSubdirectory("carhaul-cache-").FullName;
    /// <summary>
    /// The same path as the cacheFolder setting. It lies one level below scratch, so a write that
    /// climbs out with ".." lands in scratch, where a test can see it.
    /// </summary>
    string Folder => Path.Combine(scratch, "cache");

    public CacheTests()
    {
        PromotionSettings.Current = new PromotionSettings { cacheFolder = Path.Combine(scratch, "cache") };
        QuendaCache.Reset();
    }

    /// <summary>
    /// The static state is reset before the folder is deleted, so no later test keeps a path that
    /// is gone.
    /// </summary>
    public override void Dispose()
    {
        PromotionSettings.Reset();
        QuendaCache.Reset();
        Directory.Delete(scratch, true);
        base.Dispose();
    }

    /// <summary>
    /// A name is the type number, an underscore, the id and the lower-cased extension: type 4, id
    /// 731 and clip.mp4 give 4_731.mp4. A refusal is an empty string, not an exception. A name
    /// without an extension is accepted, while an unlisted one such as .sh is refused.
    /// </summary>
    [Theory]
    [InlineData(4, "731", "clip.mp4", "4_731.mp4")]
    [InlineData(0, "12", "a.PNG", "0_12.png")]
    [InlineData(0, "12", "noext", "0_12")]
    [InlineData(0, "../../x", "a.png", "")]
    [InlineData(0, "a/b", "a.png", "")]
    [InlineData(0, "..", "a.png", "")]
    [InlineData(0, "ok", "run.sh", "")]
    [InlineData(0, "ok", "a.png/../../x", "")]
    [InlineData(9, "ok", "a.png", "")]
    [InlineData(-1, "ok", "a.png", "")]
    [InlineData(0, "", "a.png", "")]
    public void OnlySafeIdsAndKnownExtensionsBecomeFileNames(int type, string id, string name, string expected)
    {
        var resource = new QuendaResponseBodyResourceInfo { resource_type = (QuendaResourceType)type, resource_id = id, name = name };
        Assert.Equal(expected, resource.GetCacheFileName());
        Assert.Equal(expected, QuendaCache.FileNameOf(resource));
    }

    [Fact]
    public void LongIdsAndPathsOutsideTheFolderAreRefused()
    {
        // The id is 65 plain letters, so its length is the sole reason for the refusal.
        Assert.Equal("", QuendaCache.FileNameOf(new QuendaResponseBodyResourceInfo { resource_id = new string('x', 65), name = "a.png" }));
        Assert.Equal("", QuendaCache.GetCacheFullPath("../0_a.png"));
        Assert.Equal("", QuendaCache.SaveFileToCachesDir("../0_a.png", [1], false));
        Assert.Equal(Path.Combine(Folder, "0_a.png"), QuendaCache.GetCacheFullPath("0_a.png"));
        // Had the "../" path been followed, 0_a.png would lie here beside the cache folder.
        Assert.Equal(["cache"], Directory.GetFileSystemEntries(scratch).Select(Path.GetFileName));
    }

    [Fact]
    public void SavingKeepsAnExistingFileUnlessToldAndLeavesNoTemporaryFile()
    {
        var path = QuendaCache.SaveFileToCachesDir("0_a.png", [1, 2], false);
        Assert.Equal([1, 2], File.ReadAllBytes(path));
        // Without the overwrite flag the call still returns the path, so a caller cannot tell from
        // the result that its bytes were not written.
        Assert.Equal(path, QuendaCache.SaveFileToCachesDir("0_a.png", [3], false));
        Assert.Equal([1, 2], File.ReadAllBytes(path));
        QuendaCache.SaveFileToCachesDir("0_a.png", [3], true);
        Assert.Equal([3], File.ReadAllBytes(path));
        Assert.Equal(["0_a.png"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.True(QuendaCache.CheckCachesDirFileExit("0_a.png"));
        Assert.False(QuendaCache.CheckCachesDirFileExit("0_b.png"));
    }

    [Fact]
    public void TrimmingKeepsTheNewestOfOurOwnFilesAndNeverTouchesOthers()
    {
        Directory.CreateDirectory(Folder);
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Write times are set a minute apart because files made in a quick loop could share one,
        // leaving their order by age undefined.
        void Make(string name, int minutes)
        {
            var path = Path.Combine(Folder, name);
            File.WriteAllBytes(path, [0]);
            File.SetLastWriteTimeUtc(path, start.AddMinutes(minutes));
        }
        for (int i = 0; i < 12; i++) Make("4_v" + i + ".mp4", i);
        for (int i = 0; i < 8; i++) Make("0_p" + i + ".png", i);
        // These two are older than all the cache's files, so trimming by age without looking at
        // the names would delete them first.
        Make("savegame.db", -100);
        Make("notes.txt", -50);
        // The limits apply per kind: 10 clips and 5 pictures. Of 12 clips v0 and v1 go, and of 8
        // pictures p0 to p2 go.
        QuendaCache.ClaimCachesDirFiles(10, 5);
        var left = Directory.GetFiles(Folder).Select(Path.GetFileName).ToHashSet();
        Assert.DoesNotContain("4_v0.mp4", left);
        Assert.DoesNotContain("4_v1.mp4", left);
        Assert.Contains("4_v2.mp4", left);
        Assert.Equal(["0_p3.png", "0_p4.png", "0_p5.png", "0_p6.png", "0_p7.png"], left.Where(n => n!.StartsWith("0_", StringComparison.Ordinal)).Order());
        Assert.Contains("savegame.db", left);
        Assert.Contains("notes.txt", left);
        QuendaCache.ClaimCachesDirFiles(0, 0); // no limit
        // 10 clips + 5 pictures + 2 foreign files = 17, so the zero limits removed nothing.
        Assert.Equal(17, Directory.GetFiles(Folder).Length);
    }

    [Fact]
    public void TheDefaultFolderIsUnderTheUsersCacheNeverTheGamesOwn()
    {
        // The variable belongs to the whole process, so the old value is put back in finally even
        // when an assertion fails.
        var old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", scratch);
            Assert.Equal(Path.Combine(scratch, "carhaul"), QuendaCache.UserCacheRoot());
            // The XDG rules call for absolute paths, so a relative value is ignored and the .cache
            // folder is used.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/path");
            Assert.EndsWith(Path.Combine(".cache", "carhaul"), QuendaCache.UserCacheRoot(), StringComparison.Ordinal);
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old); }
    }

    [Fact]
    public void AFolderThatCannotBeUsedFallsBackToTheGamesOwnUnderTheUsersCache()
    {
        // A plain file as the parent makes creating the folder fail for every user, even one whom
        // permissions would not stop.
        var blocker = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        var old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            // Sends the fallback into scratch; otherwise the test would write to the real user's
            // cache.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(scratch, "xdg"));
            PromotionSettings.Current = new PromotionSettings { cacheFolder = Path.Combine(blocker, "cache") };
            QuendaCache.Reset();
            Assert.Equal(Path.Combine(scratch, "xdg", "carhaul", "promotion-own") + Path.DirectorySeparatorChar, QuendaCache.CachesDir);
            Assert.Contains(Errors, e => e.Contains("Access Denied!", StringComparison.Ordinal));
            // The fallback must be usable, not just named: a non-empty path means the file was
            // saved there.
            Assert.NotEqual("", QuendaCache.SaveFileToCachesDir("0_a.png", [1], false));
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old); }
    }

    [Theory]
    [InlineData("900150983cd24fb0d6963f7d28e17f72", true)]
    [InlineData("900150983CD24FB0D6963F7D28E17F72", false)]
    [InlineData("", false)]
    public void TheLoaderAcceptsOnlyBytesMatchingTheListedLowerCaseMd5(string md5, bool accepted)
    {
        // The first digest is the MD5 of "abc", the second the same in capitals. The comparison is
        // case-sensitive, and an empty digest is refused rather than taken as "no check". Refused
        // bytes must not reach the disk.
        var loader = new QuendaResourceInfoLoader(new QuendaResponseBodyResourceInfo { resource_id = "r1", name = "a.png", md5 = md5 });
        loader.SetData("abc"u8.ToArray());
        Assert.Equal(accepted ? QuendaResourceInfoLoaderState.Success : QuendaResourceInfoLoaderState.Failed, loader.state);
        Assert.Equal(accepted, File.Exists(Path.Combine(Folder, "0_r1.png")));
        // Not a picture: decoding fails the loader instead of throwing.
        Assert.Null(loader.GetSprite());
        // In the accepted case this is a change from Success to Failed: the MD5 vouches for the
        // bytes, not for their being a picture.
        Assert.Equal(QuendaResourceInfoLoaderState.Failed, loader.state);
    }
}
