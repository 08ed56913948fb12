/*
 * Runs scene changes, the loading scene and black fades frame by frame and checks where each
 * stands at a given moment. Loading.LoadScene records the target in the static loadName and starts
 * a faded change to the loading scene, which then loads that target. A fade in progress is held in
 * FadeEffect.single. Frame counts stand for time at 60 frames a second, so changing a duration in
 * the game means changing the counts here.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Tests.Frame;

public sealed class SceneSwitchingTests : GameTestBase
{
    /// <summary>
    /// The build list comes first because scenes are then loaded by name. loadName is static, so a
    /// target left by an earlier test is cleared.
    /// </summary>
    public SceneSwitchingTests()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Cover");
        Loading.loadName = null;
    }

    /// <summary>
    /// Gives up silently after maxFrames, so a caller that depends on arriving must check
    /// ActiveName itself. The short sleep lets real time pass as well as game frames.
    /// </summary>
    static void UntilScene(string name, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && Scenes.ActiveName != name; i++) { Thread.Sleep(1); Frames(1); }
    }

    [Fact]
    public void TheLoadingSceneFadesInLoadsTheTargetAndFadesOutEvenWhilePaused()
    {
        TimeManager.scale = 0f; // fades and the loading scene run on real time
        Loading.LoadScene("Demo");
        var changer = SceneObject.Find("changer")!;
        Assert.True(changer.IsKeptAcrossLoads);
        Frames(25);
        Assert.Equal("Cover", Scenes.ActiveName); // 0.42 s of a 0.5 s fade
        // 31 frames in all are about 0.52 s, just past the half-second fade.
        Frames(6);
        Assert.Equal("Loading", Scenes.ActiveName);
        Assert.Equal(0f, TimeManager.scale, 3); // the loading scene asks for 1; pausing was ours

        var loader = SceneObject.FindFirst<Loading>()!;
        // 55 frames are 0.92 s and the next 10 make 1.08 s, so the two checks bracket the
        // one-second wait.
        Frames(55);
        Assert.False(loader.isStart); // the load starts a real second after the scene
        Frames(10);
        Assert.True(loader.isStart);
        UntilScene("Demo");
        Assert.Equal("Demo", Scenes.ActiveName);
        Frames(40);
        Assert.Null(SceneObject.Find("changer")); // faded out and gone
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALaterRequestReplacesTheTargetButARefusedOneLeavesItAlone()
    {
        Loading.LoadScene("Demo");
        Loading.LoadScene("Cover"); // the same loading scene: the last target wins
        Assert.Equal("Cover", Loading.loadName);
        Frames(40);

        // A switch straight to another scene is running: a loading request is refused and changes nothing.
        UntilScene("Cover");
        // Lets the previous change fade out completely, so that the direct change below is the one
        // in progress.
        Frames(60);
        ChangeScene.StartChange("Demo");
        Loading.LoadScene("Loading");
        Assert.Null(Loading.loadName);
        Assert.Contains(Lines, l => l.Contains("refused"));
    }

    [Fact]
    public void AHeldFreezeLockDoesNotStopTheLoadingScene()
    {
        var holder = new SceneObject("Stuck panel");
        // The holder must outlive the scene change, or its lock would not be held throughout the
        // load.
        holder.KeepAcrossLoads();
        TimeManager.FreezeTime(holder);
        Loading.LoadScene("Demo");
        UntilScene("Demo");
        Assert.Equal("Demo", Scenes.ActiveName);
    }

    [Fact]
    public void SceneChangesStopEveryTweenButNotAFadeInProgress()
    {
        float value = 0;
        // A ten-second tween cannot have finished by itself when the scene arrives, so a count of
        // zero means the change stopped it.
        Tweens.To(() => value, v => value = v, 1f, 10f);
        FadeEffect.DoFade(0.5f, null, "", 5f);
        var fade = FadeEffect.single!;
        ChangeScene.StartChange("Demo", 5f);
        UntilScene("Demo");
        Assert.Equal(0, Tweens.ActiveCount);
        // About 6.7 s, long enough for the surviving fade to end and free the single slot for the
        // next one.
        Frames(400);
        Assert.False(fade.IsAlive());
        Assert.Null(FadeEffect.single);
        FadeEffect.DoFade(0.1f, null, "", 0f);
        Assert.NotNull(FadeEffect.single);
    }

    [Fact]
    public void FadesSendTheirMessageAtFullBlackOnlyToALiveReceiver()
    {
        var receiver = new SceneObject("Receiver").Add<Receiver>();
        FadeEffect.DoFade(0.2f, receiver.Object, nameof(Receiver.AtBlack), 0.1f);
        FadeEffect.DoFade(0.2f, receiver.Object, nameof(Receiver.AtBlack), 0.1f); // refused: one at a time
        Frames(14);
        Assert.Equal(1, receiver.calls);
        Frames(30);
        Assert.Null(FadeEffect.single);

        var gone = new SceneObject("Gone").Add<Receiver>();
        FadeEffect.DoFade(0.2f, gone.Object, nameof(Receiver.AtBlack), 0.1f);
        // Destroyed before the fade reaches black: the message must be dropped, but the fade still
        // has to finish and clear itself.
        gone.Object.Destroy();
        Frames(40);
        Assert.Equal(0, gone.calls);
        Assert.Null(FadeEffect.single);
    }

    [Fact]
    public void TimedLoadingFillsTheBarThenChangesScene()
    {
        Scenes.Load("Loading");
        var loader = SceneObject.FindFirst<Loading>()!;
        loader.isAsync = false;
        loader.keepTime = 3f;
        Loading.loadName = "Cover";
        Frames(1);
        loader.totleTime = 3f;
        // 90 frames are 1.5 s, half of the 3 s total, so the bar should stand near 0.5.
        Frames(90);
        Assert.InRange(loader.value, 0.45f, 0.55f);
        Assert.InRange(loader.imgFill!.FillAmount, 0.45f, 0.55f);
        UntilScene("Cover");
        Assert.Equal("Cover", Scenes.ActiveName);
    }

    public sealed class Receiver : Behaviour
    {
        public int calls;
        /// <summary>
        /// Called by its name, which the tests pass with nameof.
        /// </summary>
        public void AtBlack() => calls++;
    }
}
