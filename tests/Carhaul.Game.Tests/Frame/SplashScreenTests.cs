/*
 * Runs the shipped splash scene until the next scene becomes active and checks the timing, the
 * stored start flag and the choice of scene. The constructor resets the SDK manager and loads the
 * build list, so scenes can be opened by name. FramesUntilScene does the waiting, and its frame
 * count divided by 60 is the simulated time in seconds.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Startup;

namespace Carhaul.Game.Tests.Frame;

public sealed class SplashScreenTests : GameTestBase
{
    public SplashScreenTests()
    {
        Carhaul.Game.Sdk.SDKManager.Reset();
        Scenes.LoadBuildList();
    }

    /// <summary>
    /// Returns 0 if the scene is already active and -1 if it does not come within max frames; 900
    /// frames are 15 simulated seconds.
    /// </summary>
    static int FramesUntilScene(string name, int max = 900)
    {
        for (int i = 0; i < max; i++)
        {
            if (Scenes.ActiveName == name) return i;
            // Simulated frames pass faster than real time, so this gives worker threads a chance
            // to run.
            Thread.Sleep(1);
            Frames(1);
        }
        return -1;
    }

    [Fact]
    public void TheFirstRunShowsTheLogosThenTheTitleAndRemembersTheStart()
    {
        Scenes.Load("Splash");
        var splash = SceneObject.FindFirst<SplashScreen>()!;
        Assert.False(splash.hasStartUpBefore);
        int frames = FramesUntilScene("Cover");
        Assert.True(frames > 0, "the title never came");
        // The logos take 0.6 + 0.9 + 0.5 and 0.6 + 1.0 seconds: the title waits for them.
        Assert.InRange(frames / 60f, 3.4f, 5f);
        Assert.Equal(1, Store.GetInt("hasStartUpBefore"));
        Assert.Equal(1, Store.GetInt("splashscreen display times {0}"));
        Assert.NotNull(SceneObject.Find("SDKManager"));
        Assert.NotNull(SceneObject.Find("TimeManager"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void LaterRunsOfferTheMoreGamesListWhichClosesAtOnce()
    {
        // Stored before the scene loads, so the splash screen finds it and takes the path of a
        // later run.
        Store.SetInt("hasStartUpBefore", 1);
        Scenes.Load("Splash");
        var splash = SceneObject.FindFirst<SplashScreen>()!;
        Frames(1);
        Assert.True(splash.showQuendaMoreGameList);
        int frames = FramesUntilScene("Cover");
        Assert.InRange(frames / 60f, 3.4f, 5f); // no ten-second wait for a list that never comes
    }

    [Fact]
    public void TheFirstStartSceneIsEnteredOnTheFirstRunWithoutAnAdvert()
    {
        Scenes.Load("Splash");
        var splash = SceneObject.FindFirst<SplashScreen>()!;
        splash.firstStartUpScene = "Demo";
        splash.showSplashLoadingAd = true;
        Assert.True(FramesUntilScene("Demo") > 0);
        // The text must match the logged line exactly, spelling included.
        Assert.Contains("diable showSplashLoadingAd while directly enter Demo", Lines);
    }
}
