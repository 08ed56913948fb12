/*
 * Tests the level choosing screens from the tile grid up to the panels that hold them. The grid
 * tests build a LevelListMaker by hand and compare the anchored position of its tiles with worked
 * numbers, while the level page and the last garage test spawn shipped templates, so those depend
 * on the shipped data as well. State reaches the widgets through the shared user data and level
 * records, which a test must set before it spawns a page. Scene changes are checked by the
 * ChangeScene object that appears and by the scene name left in Loading.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;
using Carhaul.Game.Tests.Ui.Widgets;
using Carhaul.Game.Ui.Lists;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Levels;

/// <summary>The paged grid maker: how many tiles and pages, and where each one goes.</summary>
public sealed class LevelListMakerTests : GameTestBase
{
    /// <summary>
    /// The templates are children of the same container that receives the clones, so they count
    /// among its children until the maker removes them. Without a page template the maker builds
    /// tiles only.
    /// </summary>
    static LevelListMaker Maker(bool withPages = true)
    {
        var container = new SceneObject("Grid");
        container.Add<RectTransform>();
        var maker = container.Add<LevelListMaker>();
        maker.copyLevel = Ui("Tile", container);
        if (withPages) maker.pagebg = Ui("Page", container);
        return maker;
    }

    /// <summary>
    /// The scale of 0.9 is deliberately not one: a clone that lost its template's scale would show
    /// up when the tile's LocalScale is compared.
    /// </summary>
    static SceneObject Ui(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        return obj;
    }

    /// <summary>
    /// The cast relies on the tile carrying a RectTransform, as Ui gives its objects; with a plain
    /// transform it would throw.
    /// </summary>
    static Vector2 At(SceneObject tile) => ((RectTransform)tile.Transform).AnchoredPosition;

    /// <summary>
    /// The default grid has 5 columns and 2 rows, 10 units apart, with pages 1280 apart. Index 39
    /// is page 3, slot 9, so x = 3 * 1280 + 4 * 10 = 3880 and y = 10; the offset then makes it
    /// (3883, 6).
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(4, 40f, 0f)]
    [InlineData(7, 20f, 10f)]     // page 0, row 1, column 2
    [InlineData(10, 1280f, 0f)]   // the first tile of page 1
    [InlineData(39, 3880f, 10f)]  // page 3, row 1, column 4
    public void FortyTilesOnTheDefaultGrid(int index, float x, float y)
    {
        var maker = Maker();
        maker.positionOffset = new Vector2(3f, -4f);
        var tiles = maker.MakeList(40);
        Assert.Equal(40, tiles.Count);
        Assert.Equal("Tile_" + index, tiles[index].Name);
        Assert.Equal(new Vector2(x + 3f, y - 4f), At(tiles[index]));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), tiles[index].Transform.LocalScale);
    }

    /// <summary>
    /// The page count is the tile count divided by 10, rounded up: 10 tiles fit on one page and the
    /// eleventh opens a second.
    /// </summary>
    [Theory]
    [InlineData(40, 4)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(1, 1)]
    public void OnePageBackgroundPerPageBehindTheTilesAndTheTemplatesGoAway(int count, int pages)
    {
        var maker = Maker();
        var container = maker.Object;
        maker.MakeList(count);
        // The templates are gone from the container only after a frame has run, so the children
        // are read after it.
        Frames(1);
        var children = container.Transform.Children.ToList().Select(t => t.Object).ToList();
        var backgrounds = children.Where(c => c.Name.StartsWith("Page_", StringComparison.Ordinal)).ToList();
        Assert.Equal(pages, backgrounds.Count);
        // Sibling order decides what is drawn behind, so the backgrounds must be the first
        // children, ahead of every tile.
        Assert.All(children.Take(pages), c => Assert.StartsWith("Page_", c.Name));
        for (int p = 0; p < pages; p++)
            Assert.Equal(new Vector2(1280f * p, 0f), At(container.Transform.FindChild("Page_" + p)!.Object));
        Assert.DoesNotContain(children, c => c.Name is "Tile" or "Page");
        Assert.Null(maker.copyLevel);
    }

    /// <summary>
    /// With useYDir the page step goes into y instead of x. Tile 11 is page 1, slot 1: x = 1 * 100
    /// and y = 0 * -80 + 1 * -720.
    /// </summary>
    [Fact]
    public void VerticalPagesAndAtLeastOneTile()
    {
        var maker = Maker(withPages: false);
        maker.useYDir = true;
        maker.tileXDistance = 100f;
        maker.tileYDistance = -80f;
        maker.pageDistance = -720f;
        var tiles = maker.MakeList(12);
        Assert.Equal(new Vector2(200f, -80f), At(tiles[7]));   // page 0, row 1, column 2
        Assert.Equal(new Vector2(100f, -720f), At(tiles[11])); // page 1, row 0, column 1

        // A request for zero tiles still yields one.
        var single = Maker(withPages: false).MakeList(0);
        Assert.Single(single);
    }

    /// <summary>
    /// With freshPosBySelf set, tile i takes positions[i] and the grid distances play no part.
    /// </summary>
    [Fact]
    public void RememberedPositionsReplaceTheGrid()
    {
        var maker = Maker(withPages: false);
        maker.freshPosBySelf = true;
        maker.positions = [new Vector3(5f, 6f, 0f), new Vector3(-7f, 8f, 0f)];
        var tiles = maker.MakeList(2);
        Assert.Equal(new Vector2(5f, 6f), At(tiles[0]));
        Assert.Equal(new Vector2(-7f, 8f), At(tiles[1]));

        // The list is emptied first, so the values found afterwards can only have been read back
        // from the placed tiles.
        maker.positions.Clear();
        maker.getPositions();
        Assert.Equal([new Vector3(5f, 6f, 0f), new Vector3(-7f, 8f, 0f)], maker.positions);
    }

    /// <summary>
    /// Levels count from 1 and pages from 0, so the page is (level - 1) / 10 in whole numbers:
    /// level 10 gives 9 / 10 = 0 and level 11 gives 10 / 10 = 1. Level 0 also lands on page 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(40, 3)]
    [InlineData(0, 0)]
    public void TheLevelsPage(int level, int page) => Assert.Equal(page, Maker().GetLevelPage(level));
}

/// <summary>The level page built from the shipped templates and the shipped level records.</summary>
public sealed class LevelSelectTests : GameTestBase
{
    /// <summary>
    /// The stored level is set before the spawn because the page picks its opening page from it
    /// while it is being built. The frame lets the maker fill its list, from which the icons are
    /// taken in level order.
    /// </summary>
    static (LevelSelect select, List<LevelIcon> icons) Page(int nowlevel)
    {
        var user = Main.Sington().GetUserData();
        user.nowlevel = nowlevel;
        var template = Assets.LoadTemplate("Level/LevelPage");
        Assert.NotNull(template);
        var page = Cloner.Spawn(template);
        Frames(1);
        var select = page.Get<LevelSelect>()!;
        return (select, select.maker!.list.Select(t => t.Get<LevelIcon>()!).ToList());
    }

    [Fact]
    public void OneTilePerLevelRecordWithItsNumberStarsAndLock()
    {
        // The records are changed before the page is spawned, since the tiles take their lock and
        // stars from them as they are built.
        TabrelDataExtensions.TryGetCustom("level2", out TabrelLevelDataData second);
        second.isunlcok = true;
        second.nowStars = 2;
        TabrelDataExtensions.TryGetCustom("level1", out TabrelLevelDataData first);
        first.nowStars = 3;

        var (select, icons) = Page(11);
        Assert.Equal(40, icons.Count);
        Assert.Equal(Enumerable.Range(1, 40), icons.Select(i => i.level));
        // maxPage is a count while nowPage is an index from 0, so level 11 opens page 1 of 4.
        Assert.Equal(4, select.pageSelect!.maxPage);
        Assert.Equal(1, select.pageSelect.nowPage);

        var two = icons[1];
        Assert.False(two.islock);
        Assert.Equal("2", two.levelText!.Text);
        // Stars light from the left: 2 of 3 gives light, light, dark.
        Assert.Equal([two.lightStar, two.lightStar, two.darkStar], two.stars.Select(s => s.Sprite));
        Assert.Equal(Vector3.One, two.star!.Transform.LocalScale);
        Assert.False(two.lockimage!.Object.ActiveSelf);
        Assert.Same(two.unlockMainImge, two.Object.Get<Image>()!.Sprite);
        Assert.All(icons[0].stars, s => Assert.Same(icons[0].lightStar, s.Sprite));

        var five = icons[4];
        Assert.True(five.islock);
        Assert.True(five.lockimage!.Object.ActiveSelf && five.lockimage.Enabled);
        // A locked tile hides its star group by scaling it to zero, so the scale is what tells it
        // from the open tile, where it is one.
        Assert.Equal(Vector3.Zero, five.star!.Transform.LocalScale);
        Assert.False(five.levelText!.Enabled);
        Assert.Same(five.lockMainImage, five.Object.Get<Image>()!.Sprite);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Level 999 would come out as page 99, so the result has to be held to the last index, 3.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(999, 3)] // a stored level beyond the data stays on the last page
    [InlineData(0, 0)]
    public void OpensOnThePageOfTheStoredLevel(int nowlevel, int page) =>
        Assert.Equal(page, Page(nowlevel).select.pageSelect!.nowPage);

    /// <summary>
    /// Tile index 6 is level 7. The locked click must leave both the scene and the stored level
    /// alone; after SetUnLock the same click acts.
    /// </summary>
    [Fact]
    public void ALockedTileDoesNothingAnOpenOneStoresTheLevelAndLoadsThePlayScene()
    {
        var (_, icons) = Page(1);
        Frames(1);
        icons[6].Object.Get<Button>()!.Click();
        Assert.Null(SceneObject.Find(ChangeScene.TemplatePath));
        Assert.Equal(1, Main.Sington().GetUserData().nowlevel);

        icons[6].SetUnLock();
        icons[6].Object.Get<Button>()!.Click();
        Assert.Equal(7, Preferences.GetInt("UserData_nowlevel"));
        // Two names are involved: ChangeScene leads to the loading scene, and Loading.loadName
        // holds the play scene that comes after it.
        Assert.Equal(Loading.LoadingScene, SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
        Assert.Equal(LevelIcon.PlayScene, Loading.loadName);
    }
}

/// <summary>The level panel as a stacked widget and as the garage's sliding panel.</summary>
public sealed class LevelPanelTests : GameTestBase
{
    /// <summary>
    /// The button works as a toggle only while the level panel is on top. With the shop on top it
    /// replaces it, which is why the stack size ends at 1 and not 2.
    /// </summary>
    [Fact]
    public void TheLevelButtonPushesThePanelAndClosesItWhenStacked()
    {
        using var scene = new WidgetTestScene();
        scene.Row(WidgetName.LevelPanel, WidgetTestScene.Faded).Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var button = new SceneObject("LevelButton").Add<LevelBtn>();

        button.LevelClick();
        Assert.True(scene.Manager.CheckTopWidget(WidgetName.LevelPanel));

        button.LevelClick();
        Assert.Equal(0, scene.Manager.nowStackSize);

        scene.Manager.Push(WidgetName.ShopPanle, true, false, false, false, true);
        button.LevelClick(); // another panel on top: it goes and the level panel comes
        Assert.Equal(1, scene.Manager.nowStackSize);
        Assert.True(scene.Manager.CheckTopWidget(WidgetName.LevelPanel));
    }

    /// <summary>
    /// OnClose depends on the stack: with a widget on it, it pops and no scene change starts; with
    /// an empty stack it starts the change to the title.
    /// </summary>
    [Fact]
    public void ClosingTheLevelPanelPopsOrGoesToTheTitle()
    {
        using var scene = new WidgetTestScene();
        scene.Row(WidgetName.ShopPanle, WidgetTestScene.Faded);
        var panel = new SceneObject("Levels").Add<LevelPanel>();
        scene.Manager.Push(WidgetName.ShopPanle, true, false, false, false, true);

        panel.OnClose();
        Assert.Equal(0, scene.Manager.nowStackSize);
        Assert.Null(SceneObject.Find(ChangeScene.TemplatePath));

        panel.OnClose();
        Assert.Equal(LevelPanel.TitleScene, SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
    }

    /// <summary>
    /// Without a tween, Hide has to deactivate the object itself, at once. With one, the object
    /// stays active so that the slide can be seen, and SetHide is the call that clears isShow.
    /// </summary>
    [Fact]
    public void TheGaragePanelSlidesByItsTweenAndIsPutAwayWithoutOne()
    {
        var bare = new SceneObject("Bare").Add<LevelAndScenePanelControl>();
        bare.Show();
        Assert.True(bare.isShow);
        bare.Hide();
        Assert.False(bare.isShow);
        Assert.False(bare.Object.ActiveSelf);
        bare.Show();
        Assert.True(bare.Object.ActiveSelf);
        // The bare panel is destroyed and a frame run before the next one is made, so the check of
        // the static instance meets a single living panel.
        bare.Object.Destroy();
        Frames(1);

        var root = new SceneObject("LevelScene");
        root.Add<RectTransform>();
        var tween = root.Add<UITween>();
        tween.tweenName = LevelAndScenePanelControl.TweenName;
        tween.tweenType = UITween.UITweenType.uiScale;
        tween.showTargetScale = Vector3.One;
        var panel = root.Add<LevelAndScenePanelControl>();
        Assert.Same(panel, LevelAndScenePanelControl.instance);

        panel.Show();
        Assert.True(tween.isShow);
        panel.Hide();
        Assert.True(tween.isHide);
        Assert.True(root.ActiveSelf); // the tween puts it away at its end
        panel.SetHide();
        Assert.False(panel.isShow);
    }

    /// <summary>
    /// The root stays active throughout and only Body is switched, so the static instance remains
    /// usable while the panel is hidden.
    /// </summary>
    [Fact]
    public void TheShippedGaragePanelBuildsTheGridWhenFirstShownAndPutsItAwayAfterItsSlide()
    {
        var root = Cloner.Spawn(Assets.LoadTemplate("Level/LevelScenePanel")!);
        Frames(1);
        var panel = LevelAndScenePanelControl.instance!;
        Assert.Same(root, panel.Object);
        var body = root.Transform.FindChild("Body")!.Object;
        Assert.False(body.ActiveSelf);

        panel.Show();
        Frames(2);
        Assert.True(body.ActiveSelf);
        var select = body.FindInChildren<LevelSelect>()!;
        Assert.Equal(40, select.maker!.list.Count);

        panel.Hide();
        // Thirty frames of 0.05 s give the slide 1.5 s to finish; Body is switched off only at its
        // end.
        Frames(30, 0.05f);
        Assert.False(panel.isShow);
        Assert.False(body.ActiveSelf);
        Assert.True(root.ActiveSelf);

        panel.Show(); // again: the same grid slides back in
        Frames(2);
        Assert.True(body.ActiveSelf);
        // The same LevelSelect object must come back, which shows that a second Show does not
        // build another grid.
        Assert.Same(select, body.FindInChildren<LevelSelect>());
        Assert.Empty(Errors);
    }
}
