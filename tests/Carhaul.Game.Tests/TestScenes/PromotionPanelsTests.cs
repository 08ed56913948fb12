/*
 * Exercises test panels by building a component in a bare scene, or loading a whole test scene,
 * then calling the handlers a press would reach and reading back lists, labels, settings and
 * logged errors. DropFrom takes drop-downs out of a loaded scene, where their parts are already
 * wired. Several tests change static promotion state, which Dispose resets before the base class
 * cleans up. Files go into a scratch folder owned by the test instance, and the copy test points
 * both the asset root and the cache at subfolders of it.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;
using Carhaul.Game.TestScenes;

namespace Carhaul.Game.Tests.TestScenes;

/// <summary>The promotion client's and the banner's test panels, the video file list and the packaged-file copy.</summary>
public sealed class PromotionPanelsTests : GameTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder and files
    /// left by one can't be counted by another.
    /// </summary>
    readonly string scratch = Directory.CreateTempSubdirectory("carhaul-testscenes-").FullName;

    public override void Dispose()
    {
        PromotionSettings.Reset();
        Carhaul.Game.Promotion.Cache.QuendaCache.Reset();
        QuendaSystemManagers.Reset();
        // A file that is still open makes the delete throw IOException, which is swallowed so that
        // clean-up can't fail a test and base.Dispose still runs.
        try { Directory.Delete(scratch, true); }
        catch (IOException) { }
        base.Dispose();
    }

    /// <summary>A drop-down as the test scenes build it, loaded from one of them.</summary>
    static DropDownItem DropFrom(string scene, string path)
    {
        Scenes.Load(scene);
        Frames(2);
        // The ! marks do no check at run time: a wrong path throws here, while an object without a
        // DropDownItem hands null to the caller.
        return SceneObject.FindByPath(path)!.Get<DropDownItem>()!;
    }

    [Fact]
    public void ABannerDropDownChangesItsOptionAndReloadsAnUnknownValueKeepsIt()
    {
        Scenes.Load("SDKBannarTest");
        Frames(2);
        var panel = SceneObject.FindFirst<SDKBannarTest>()!;
        var banner = panel.pennetBannerLoader!;
        var size = panel.bannerSizeTypeItemList[0]!;
        Assert.Equal(["SmartBanner", "Banner"], size.itemList);
        Assert.Equal("SmartBanner", size.Value);

        size.itemButtons[1].Toggle(true);      // what the option's press does
        size.OnElementToggle(size.itemButtons[1]);
        Assert.Equal(QuendaBannerType.Banner, banner.ShowOption.Size);
        Assert.True(size.foldFlag, "the group is initialised again, so it folds");

        var position = panel.positionTypeItemList[0]!;
        // The text is added to the options before it is chosen. The parse to AdvertBannerPosition
        // then fails, which is logged, and the banner's position reads Bottom afterwards.
        position.itemList.Add("Middle");        // a text that names no position
        position.Value = "Middle";
        Assert.Equal(AdvertBannerPosition.Bottom, banner.ShowOption.Position);
        Assert.Contains(Errors, e => e.StartsWith("Parse Value(Middle) to  EnumType(AdvertBannerPosition) Exception :", StringComparison.Ordinal));
    }

    [Fact]
    public void AddingABundleAlreadyListedKeepsTheListAndTheChoice()
    {
        var demo = new SceneObject("Demo").Add<QuendaSystemDemo>();
        var drop = DropFrom("QuendaSystemDemo", "/Canvas/Form/BundleDrop");
        demo.bundleDrowDown = drop;
        demo.bundleInput = new SceneObject("Input").Add<InputField>();
        drop.Init("com.carhaul.rally");
        // A copy, because AddBundle works on the same list object and comparing that with itself
        // would pass whatever happened.
        var before = new List<string>(drop.itemList);

        demo.bundleInput.Text = "com.carhaul.farmer";
        demo.AddBundle();
        Assert.Equal(before, drop.itemList);
        Assert.Equal("com.carhaul.rally", drop.Value);

        demo.bundleInput.Text = "com.carhaul.new";
        demo.AddBundle();
        Assert.Equal([.. before, "com.carhaul.new"], drop.itemList);
        // Buttons and entries are matched by index, so an added entry needs its own button.
        Assert.Equal(drop.itemList.Count, drop.itemButtons.Count);
        Assert.Equal("com.carhaul.rally", drop.Value);
    }

    [Fact]
    public void APlatformChoiceThatNamesNoPlatformLeavesTheClientAlone()
    {
        var demo = new SceneObject("Demo").Add<QuendaSystemDemo>();
        demo.manager = QuendaSystemManagers.Instance;
        // Set to IOS first, so that an untouched platform can be told from one switched to
        // Android.
        demo.manager.platform = QuendaPlatformType.IOS;
        var drop = DropFrom("SDKBannarTest", "/Canvas/Form/SizeDrop");   // any drop-down
        // The chosen value is the empty option, which can't be read as a platform.
        drop.Init(["Android", ""], "");
        demo.ChangePlatform(drop);
        Assert.Equal(QuendaPlatformType.IOS, demo.manager.platform);
        Assert.Contains(Errors, e => e.StartsWith("ChangePlatform: ", StringComparison.Ordinal));

        drop.Value = "Android";
        demo.ChangePlatform(drop);
        Assert.Equal(QuendaPlatformType.Android, demo.manager.platform);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGamesListRequestThatCannotShowEndsInAFailTip(bool forceTimeOut)
    {
        Assert.False(QuendaSystemManagers.PromotionOn);      // no server: the list never gets ready
        var demo = new SceneObject("Demo").Add<QuendaSystemDemo>();
        // Only the case without a forced timeout goes through the initialisation first; the forced
        // one asks for the list straight away.
        if (!forceTimeOut) demo.MoreGamesList_InitWithCheckTimeout();
        demo.MoreGameList_ShowAndCheck(forceTimeOut);
        Frames(3);
        var flag = forceTimeOut ? "True" : "False";
        Assert.Equal("Show MoreGameList With forceTimeOut:" + flag + " Fail", Carhaul.Game.Ui.MessageBox.Instance.messageText!.Text);
        Assert.Contains(Errors, e => e.StartsWith("MoreGameList_ShowAndCheck,  forceTimeOut" + flag, StringComparison.Ordinal));
    }

    [Fact]
    public void TheVideoListTakesListedExtensionsInAnyCaseAndDropsTheTrailingSlash()
    {
        // Two of the five names should be listed. "c.mp4.txt" shows that the last extension
        // decides, and the folder "sub.mp4" made below that directories are not taken for files.
        foreach (var name in new[] { "a.mp4", "B.MP4", "c.mp4.txt", "noext", "d.webm" }) File.WriteAllText(Path.Combine(scratch, name), "");
        Directory.CreateDirectory(Path.Combine(scratch, "sub.mp4"));
        var demo = new SceneObject("Demo").Add<MedaiPlayerTestDemo>();
        var buttons = new List<Button?>();
        // Four buttons for two files leave buttons 2 and 3 without an entry, and these must read
        // "Null".
        for (int i = 0; i < 4; i++)
        {
            var b = new SceneObject("Button" + i).Add<Button>();
            // The label goes on a child object, because the button's text is looked up with
            // FindInChildren.
            new SceneObject("Label").Add<Label>().Object.Transform.SetParent(b.Transform);
            buttons.Add(b);
        }
        demo.buttons = buttons;
        demo.folderInputField = new SceneObject("Folder").Add<InputField>();

        demo.ScanVideoFile(scratch + "/");
        Assert.Equal(scratch, demo.videoFolder);
        Assert.Equal(scratch, demo.folderInputField.Text);
        // Sorted here so that the order in which the file system lists names doesn't matter.
        // Ordinal order puts "B" (66) before "a" (97).
        Assert.Equal(["B.MP4", "a.mp4"], demo.videoFiles.Order(StringComparer.Ordinal));
        Assert.Equal("Null", buttons[2]!.FindInChildren<Label>()!.Text);

        // A folder that doesn't exist clears the files of the scan before it instead of keeping
        // them.
        demo.ScanVideoFile(Path.Combine(scratch, "missing"));
        Assert.Empty(demo.videoFiles);
        Assert.All(buttons, b => Assert.Equal("Null", b!.FindInChildren<Label>()!.Text));
        buttons[0]!.Click();                 // no file behind it: nothing is loaded
        Assert.Equal("sample.mp4", demo.currentVideoName);
    }

    /// <summary>
    /// In the list 0.5, 1, 2, 4 the speed after 1 is 2, and the speed after the last entry, 4,
    /// wraps to 0.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(1.5f, 0.5f)]     // not in the list: the first entry
    [InlineData(1f, 2f)]
    public void NextSpeedGoesRoundTheList(float current, float expected) =>
        Assert.Equal(expected, MedaiPlayerTestDemo.NextSpeedOf([0.5f, 1f, 2f, 4f], current));

    [Fact]
    public void PackagedFilesAreCopiedIntoTheCacheOnceAndNamesOutsideTheFolderAreRefused()
    {
        var content = Path.Combine(scratch, "content");
        Directory.CreateDirectory(Path.Combine(content, "StreamingAssets"));
        File.WriteAllBytes(Path.Combine(content, "StreamingAssets", "0_sample.png"), [1, 2, 3]);
        // This file lies one level above StreamingAssets, so "../secret.txt" names something that
        // exists: it must be refused for its place, not for being absent.
        File.WriteAllText(Path.Combine(content, "secret.txt"), "no");
        var cache = Path.Combine(scratch, "cache");
        Assets.Root = content;
        PromotionSettings.Current = new PromotionSettings { cacheFolder = cache };
        // Reset after the settings are replaced, so that a cache set up earlier for another folder
        // is not used.
        Carhaul.Game.Promotion.Cache.QuendaCache.Reset();
        // The same name holds [9] in the cache and [7, 7] in the packaged folder, so the bytes
        // read at the end tell which one won.
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(cache).FullName, "0_kept.png"), [9]);
        File.WriteAllBytes(Path.Combine(content, "StreamingAssets", "0_kept.png"), [7, 7]);

        var panel = new SceneObject("Paths").Add<LogApplicationPath>();
        panel.infoText = new SceneObject("Info").Add<InputField>();
        panel.infoText.MultiLine = true;
        panel.ItemPaths = ["0_sample.png", "0_kept.png", "../secret.txt", "0_absent.png"];
        panel.TryToCacheItem();
        // The copy goes on over several frames, so this polls for its closing line, at most 400
        // times with a 2 ms sleep each. If the line never comes, the first assert below fails.
        for (int i = 0; i < 400 && !panel.infoText.Text.Contains("End ToCache Item Count:4", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(2);
            Frames(1);
        }
        var text = panel.infoText.Text;
        Assert.Contains("End ToCache Item Count:4", text);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(cache, "0_sample.png")));
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(cache, "0_kept.png")));     // not overwritten
        // The write line is logged for the kept file too, so the log alone does not prove that
        // bytes were written.
        Assert.Contains("Write ToCache File :" + Path.Combine(cache, "0_kept.png"), text);
        Assert.Contains("www.error:     not a file of the packaged folder: ../secret.txt", text);
        // Searching from the name onwards keeps the earlier error about "../secret.txt" from
        // satisfying this check.
        Assert.Contains("www.error:     ", text[text.IndexOf("0_absent.png", StringComparison.Ordinal)..]);
        Assert.False(File.Exists(Path.Combine(cache, "secret.txt")));
        // One line per step: start, three per name, end (after the empty first line of the box).
        Assert.Equal(1 + 1 + 3 * 4 + 1, text.Split('\n').Length);
    }
}
