using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;

namespace Carhaul.Game.Tests.Garage;

/// <summary>The shipped garage scene: its buttons reach the level grid, the play scene and the title.</summary>
public sealed class GarageSceneTests : GameTestBase
{
    static void OpenGarage(bool freeMode)
    {
        // As the title leaves it: the first-start reset done, then the mode chosen.
        var mode = ModeInfo.GetSington();
        mode.GameStartSet();
        Preferences.SetInt(mode.IsFreeMode, freeMode ? 1 : 0);
        Scenes.LoadBuildList();
        Scenes.Load("Garage");
        Frames(2);
    }

    static Button ButtonAt(string path) => SceneObject.FindByPath(path, includeInactive: true)!.Get<Button>()!;

    static void ClearChange()
    {
        SceneObject.Find(ChangeScene.TemplatePath)?.DestroyNow();
        Loading.loadName = null;
    }

    [Fact]
    public void PlayOpensTheGridATileLoadsThePlaySceneAndBackClosesTheGridBeforeLeaving()
    {
        Main.Sington().GetUserData().money = 12500;
        OpenGarage(freeMode: false);
        Assert.False(SceneObject.FindByPath("/Canvas/PlayDock/Play/FreeMode", includeInactive: true)!.ActiveSelf);
        Assert.Equal("12,500", SceneObject.FindByPath("/Canvas/TopBar/Coins/Amount")!.Get<Label>()!.Text);
        // The vehicle on show is a display model: no engine or body, so the driving keys cannot take it off the floor.
        var shown = SceneObject.FindByPath("/Platform/BusSpace/Pickup")!;
        Assert.True(shown.ActiveSelf);
        Assert.Null(shown.FindInChildren<VehicleDrive>());

        ButtonAt("/Canvas/PlayDock/Play").Click();
        Frames(30, 0.05f);
        var panel = LevelAndScenePanelControl.instance!;
        Assert.True(panel.isShow);
        Assert.Null(Loading.loadName);
        var tiles = SceneObject.FindByPath("/Canvas/LevelScenePanel")!.FindAllInChildren<LevelIcon>();
        Assert.Equal(TabrelDataExtensions.GetKeysList<TabrelLevelDataData>().Count, tiles.Count);

        // Back with the grid open only closes the grid.
        ButtonAt("/Canvas/Back").Click();
        Frames(30, 0.05f);
        Assert.False(panel.isShow);
        Assert.Null(Loading.loadName);

        ButtonAt("/Canvas/PlayDock/Play").Click();
        Frames(30, 0.05f);
        var first = tiles.Single(t => t.level == 1);
        first.Object.Get<Button>()!.Click();
        Assert.Equal("ingame", Loading.loadName);
        ClearChange();

        ButtonAt("/Canvas/Back").Click(); // the grid first
        Assert.Null(SceneObject.Find(ChangeScene.TemplatePath));
        ButtonAt("/Canvas/Back").Click();
        Assert.Equal("Cover", SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
        Assert.Empty(Errors);
    }

    [Fact]
    public void InFreeModeTheBadgeShowsAndPlayDrivesOffWithoutTheGrid()
    {
        OpenGarage(freeMode: true);
        Assert.True(SceneObject.FindByPath("/Canvas/PlayDock/Play/FreeMode")!.ActiveSelf);

        ButtonAt("/Canvas/PlayDock/Play").Click();
        Assert.Equal("ingame", Loading.loadName);
        Assert.False(LevelAndScenePanelControl.instance!.isShow);
        Assert.Empty(Errors);
    }
}
