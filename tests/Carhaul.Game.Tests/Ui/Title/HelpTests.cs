/*
 * Drives the help scene through its inputs: the constructor installs a scripted device and a fixed
 * screen size, LoadHelp loads the scene and returns its page selector, and the tests send keys,
 * clicks or a direct call and read the page number or the requested scene.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Ui;
using Carhaul.Game.Ui.Title;

namespace Carhaul.Game.Tests.Ui.Title;

/// <summary>The shipped help scene: its pages turn by the arrow keys and the page dots, and play goes on to the garage.</summary>
public sealed class HelpTests : GameTestBase
{
    readonly ScriptedInputDevice input = new();

    public HelpTests()
    {
        GameInput.Device = input;
        UiSystem.ScreenSize = new Vector2(1280, 720);
    }

    /// <summary>
    /// The screen size is static, so it is handed back to the window before the base class cleans
    /// up.
    /// </summary>
    public override void Dispose()
    {
        UiSystem.FollowWindowSize();
        base.Dispose();
    }

    static PageSelect LoadHelp()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Help");
        Frames(30); // the dots are made a moment after the pages
        return SceneObject.FindFirst<HelpCtrl>()!.pages!;
    }

    [Fact]
    public void TheArrowKeysTurnThePagesAndStopAtTheEnds()
    {
        var pages = LoadHelp();
        Assert.Equal((0, 4), (pages.nowPage, pages.maxPage));
        var seen = new List<int>();
        // Four pages are numbered 0 to 3, so the fourth press in each direction has nowhere to go
        // and the page stays at 3 or 0.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Left, Key.Left, Key.Left, Key.Left })
        {
            input.Tap(key);
            Frames(1);
            seen.Add(pages.nowPage);
        }
        Assert.Equal([1, 2, 3, 3, 2, 1, 0, 0], seen);
    }

    [Fact]
    public void ClickingAPageDotTurnsToItsPage()
    {
        var pages = LoadHelp();
        var dots = SceneObject.FindFirst<PagePoint1>()!.points;
        Assert.Equal(4, dots.Count);
        foreach (var page in new[] { 2, 3, 0 })
        {
            var c = UiObjects.RectOf(dots[page].Object).GetWorldCorners();
            // Corners 0 and 2 are opposite, so their average is the dot's centre; it is converted
            // because the device reports window pixels.
            input.PointerPosition = UiSystem.ToWindowPixels(new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
            Frames(1);
            input.HoldPointerButton(0);
            Frames(1);
            input.ReleasePointerButton(0);
            Frames(1);
            Assert.Equal(page, pages.nowPage);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void PlayGoesOnToTheGarage()
    {
        LoadHelp();
        Loading.loadName = null;
        SceneObject.FindFirst<HelpCtrl>()!.OnPlay();
        Assert.Equal("Garage", Loading.loadName);
    }
}
